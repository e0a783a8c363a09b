using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>The few materials every model shares: colour comes from the vertices.</summary>
public static class ModelMaterials
{
    public static Material Painted { get; } = new("Painted", ShaderKind.Lit) { Smoothness = 0.35f };

    public static Material Matte { get; } = new("Matte", ShaderKind.Lit) { Smoothness = 0.05f };

    public static Material Glass { get; } = new("Glass", ShaderKind.Lit) { Smoothness = 0.9f };

    /// <summary>Lamp lenses that always glow (head lamps, street lamps).</summary>
    public static Material Glow { get; } = new("Glow", ShaderKind.Emissive) { Emission = new Color(1f, 0.95f, 0.8f) };

    /// <summary>A lamp lens whose glow its vehicle switches (brake and reverse lamps): one per lamp.</summary>
    public static Material SwitchedLamp(string name) => new(name, ShaderKind.Lit) { Smoothness = 0.6f, Emission = Color.Black };
}

namespace Sundown.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient, point and spot lights, fog, shadows.</summary>
    Lit,
    /// <summary>Colour and texture only; fog still applies.</summary>
    Unlit,
    /// <summary>Lit with alpha blending from the vertex and material alpha (skid marks, glass).</summary>
    Transparent,
    /// <summary>Glowing: drawn at full brightness (lamps, screens, muzzle flashes).</summary>
    Emissive,
}

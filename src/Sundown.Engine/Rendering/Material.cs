using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>Surface settings of a renderer: colour, texture with offset and scale, named vectors.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string name = "material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Multiplies the vertex colours; meshes without colours read white.</summary>
    public bool UseVertexColors { get; set; } = true;

    /// <summary>Extra glow added on top of lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    public float Smoothness { get; set; } = 0.1f;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public bool HasVector(string name) => _vectors.ContainsKey(name);

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public Material Clone()
    {
        var copy = new Material(Name, Shader)
        {
            Color = Color,
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            UseVertexColors = UseVertexColors,
            Emission = Emission,
            Smoothness = Smoothness,
        };
        foreach ((string k, Vector4 v) in _vectors)
        {
            copy._vectors[k] = v;
        }
        return copy;
    }
}

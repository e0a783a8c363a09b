using System.Collections.Concurrent;
using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>One material per layer of the town for a time of day, made once and shared by every scene.</summary>
public sealed class CityMaterials
{
    private static readonly ConcurrentDictionary<string, CityMaterials> s_cache = new();
    private readonly Dictionary<CityLayer, Material> _layers = new();

    private CityMaterials(LightingPreset preset)
    {
        bool night = preset.IsNight;
        _layers[CityLayer.Ground] = new Material("city ground") { Smoothness = 0.05f };
        foreach (CityLayer facade in new[] { CityLayer.GlassFacade, CityLayer.WindowFacade, CityLayer.PlainFacade })
        {
            // By night the facades light themselves: dark walls, glowing windows.
            _layers[facade] = new Material($"city {facade}", night ? ShaderKind.Unlit : ShaderKind.Lit)
            {
                Texture = FacadeTextures.For(facade, night),
                Smoothness = facade == CityLayer.GlassFacade ? 0.5f : 0.1f,
            };
        }
        _layers[CityLayer.Glow] = new Material("city glow", night ? ShaderKind.Emissive : ShaderKind.Lit);
        _layers[CityLayer.Water] = new Material("city water") { Smoothness = 0.85f, Texture = WaterRipples.Texture };
        Signals = new[]
        {
            new Material("signal red", ShaderKind.Emissive) { Color = new Color(1f, 0.16f, 0.12f) },
            new Material("signal amber", ShaderKind.Emissive) { Color = new Color(1f, 0.7f, 0.1f) },
            new Material("signal green", ShaderKind.Emissive) { Color = new Color(0.2f, 1f, 0.45f) },
        };
        Props = new Material("city props") { Smoothness = 0.2f };
    }

    /// <summary>Red, amber and green lamps of the traffic lights.</summary>
    public IReadOnlyList<Material> Signals { get; }

    /// <summary>Loose props and parked vehicles.</summary>
    public Material Props { get; }

    public Material this[CityLayer layer] => _layers[layer];

    public static CityMaterials For(LightingPreset preset) => s_cache.GetOrAdd(preset.Name, _ => new CityMaterials(preset));
}

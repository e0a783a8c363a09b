using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.FrontEnd;

/// <summary>The town as scenery: its merged meshes with a material per layer, lit for dusk.</summary>
public static class CityBackdrop
{
    public static GameObject Build(CityLayout city, bool night)
    {
        var root = new GameObject("City");
        root.AddComponent<StaticBatchRoot>();
        var materials = new Dictionary<CityLayer, Material>();
        foreach (CityChunkMesh chunk in CityMeshes.Get(city).Chunks)
        {
            if (!materials.TryGetValue(chunk.Layer, out Material? material))
            {
                material = MaterialFor(chunk.Layer, night);
                materials[chunk.Layer] = material;
            }
            var go = new GameObject(chunk.Name, root.Transform);
            go.AddComponent<MeshFilter>().Mesh = chunk.Mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Material = material;
            renderer.IsStatic = true;
        }
        return root;
    }

    private static Material MaterialFor(CityLayer layer, bool night) => layer switch
    {
        CityLayer.Ground => new Material("city ground") { Smoothness = 0.08f },
        CityLayer.Glow => new Material("city glow", ShaderKind.Emissive) { Emission = new Color(1f, 0.82f, 0.55f) },
        CityLayer.Water => new Material("city water", ShaderKind.Transparent) { Color = new Color(0.2f, 0.36f, 0.5f, 0.85f), Smoothness = 0.8f },
        _ => new Material("city " + layer) { Texture = FacadeTextures.For(layer, night), Smoothness = 0.15f },
    };
}

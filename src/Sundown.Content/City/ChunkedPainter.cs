using System.Numerics;
using Sundown.Content.Geometry;

namespace Sundown.Content.City;

/// <summary>Routes geometry into one painter per chunk and layer, so the town draws as a few big meshes.</summary>
internal sealed class ChunkedPainter
{
    public const float ChunkSize = 150f;
    private const int MaxVertices = 60000;
    private readonly Dictionary<(int, int, CityLayer), List<ShapeBuilder>> _painters = new();

    public ShapeBuilder At(Vector3 p, CityLayer layer) => At(p.X, p.Z, layer);

    public ShapeBuilder At(float x, float z, CityLayer layer)
    {
        var key = ((int)MathF.Floor(x / ChunkSize), (int)MathF.Floor(z / ChunkSize), layer);
        if (!_painters.TryGetValue(key, out List<ShapeBuilder>? list))
        {
            _painters[key] = list = new List<ShapeBuilder> { new() };
        }
        if (list[^1].VertexCount > MaxVertices)
        {
            list.Add(new ShapeBuilder());
        }
        return list[^1];
    }

    public List<CityChunkMesh> Build()
    {
        var result = new List<CityChunkMesh>();
        foreach (((int x, int z, CityLayer layer), List<ShapeBuilder> list) in _painters.OrderBy(p => p.Key))
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount > 0)
                {
                    string name = $"{layer}_{x}_{z}" + (i > 0 ? $"_{i}" : string.Empty);
                    result.Add(new CityChunkMesh(name, layer, list[i].Build(name)));
                }
            }
        }
        return result;
    }
}

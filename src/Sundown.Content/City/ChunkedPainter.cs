using System.Numerics;

namespace Sundown.Content.City;

/// <summary>Routes geometry into one painter per chunk and layer, so the town draws as a few big meshes.</summary>
internal sealed class ChunkedPainter
{
    public const float ChunkSize = 150f;
    private const int MaxVertices = 60000;
    private readonly Dictionary<(int, int, CityLayer), List<MeshPainter>> _painters = new();

    public MeshPainter At(Vector3 p, CityLayer layer) => At(p.X, p.Z, layer);

    public MeshPainter At(float x, float z, CityLayer layer)
    {
        var key = ((int)MathF.Floor(x / ChunkSize), (int)MathF.Floor(z / ChunkSize), layer);
        if (!_painters.TryGetValue(key, out List<MeshPainter>? list))
        {
            _painters[key] = list = new List<MeshPainter> { new() };
        }
        if (list[^1].VertexCount > MaxVertices)
        {
            list.Add(new MeshPainter());
        }
        return list[^1];
    }

    public List<CityChunkMesh> Build()
    {
        var result = new List<CityChunkMesh>();
        foreach (((int x, int z, CityLayer layer), List<MeshPainter> list) in _painters.OrderBy(p => p.Key))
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

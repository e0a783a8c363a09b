using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>
/// The game's car models baked into one mesh per kind for cars standing at the kerb: with the engine
/// off nothing on them moves or glows, and a parked car then costs one merged piece instead of dozens.
/// </summary>
internal static class ParkedCarMeshes
{
    private static readonly Dictionary<CarKind, Mesh> s_meshes = new();

    /// <summary>Builds the model once in the scene under construction to read its parts; main thread only.</summary>
    public static Mesh Get(CarKind kind)
    {
        lock (s_meshes)
        {
            if (!s_meshes.TryGetValue(kind, out Mesh? mesh))
            {
                s_meshes[kind] = mesh = Bake(kind);
            }
            return mesh;
        }
    }

    private static Mesh Bake(CarKind kind)
    {
        GameObject car = CarModel.Build(kind, "ParkedCarBake");
        Matrix4x4 toCar = car.Transform.WorldToLocal;
        var builder = new MeshBuilder();
        foreach (MeshRenderer r in car.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (r.GetComponent<MeshFilter>()?.Mesh is { VertexCount: > 0 } part)
            {
                builder.Append(part, r.Transform.LocalToWorld * toCar);
            }
        }
        EngineObject.DestroyImmediate(car);
        return builder.Build($"parked {kind}");
    }
}

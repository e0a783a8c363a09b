using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>Small helpers that hang named points and drawn parts under a model's transforms.</summary>
public static class ModelPart
{
    public static GameObject Point(Transform parent, string name, Vector3 localPosition) =>
        Point(parent, name, localPosition, Quaternion.Identity);

    public static GameObject Point(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation;
        return go;
    }

    /// <summary>Draws the mesh on the given object.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool castShadows = true)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A new child object that draws the mesh.</summary>
    public static GameObject Mesh(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        GameObject go = Point(parent, name, localPosition);
        Draw(go, mesh, material);
        return go;
    }
}

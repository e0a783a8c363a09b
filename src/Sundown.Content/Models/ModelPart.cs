using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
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

    /// <summary>
    /// A small trigger ball riding on a limb (a fist or a foot), tagged for whoever it hits. It has a
    /// kinematic body of its own, so it follows the animated limb instead of the body's capsule.
    /// </summary>
    public static GameObject Striker(Transform limb, string name, string tag, float radius)
    {
        GameObject hit = Point(limb, name, new Vector3(0f, -0.05f, 0f));
        hit.Tag = tag;
        Rigidbody body = hit.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        SphereCollider trigger = hit.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
        return hit;
    }

    /// <summary>Puts an object and everything under it on the layer.</summary>
    public static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (Transform child in t.Children)
        {
            SetLayer(child, layer);
        }
    }
}

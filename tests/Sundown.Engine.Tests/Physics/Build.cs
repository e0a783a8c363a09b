using System.Numerics;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
internal static class Build
{
    public static BoxCollider Ground(float size = 200f, int layer = 0)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public static Rigidbody Crate(string name, Vector3 position, float mass = 10f, bool kinematic = false)
    {
        BoxCollider box = Box(name, position);
        Rigidbody rb = box.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static SphereCollider Trigger(string name, Vector3 position, float radius = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }
}

using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>A flat shape in the object's X-Y plane for point picking (screen-space buttons, map marks).</summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point in the X-Y plane lies inside.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Transform t = Transform;
        Vector3 local = t.InverseTransformPoint(new Vector3(point, t.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    private protected abstract bool ContainsLocal(Vector2 local);

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        PhysicsSystem.Of(World).Add2D(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        PhysicsSystem.Of(World).Remove2D(this);
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>A rider or driver let go of: every body in the hierarchy falls free and takes hits.</summary>
public static class LimpBody
{
    /// <summary>
    /// Lets the hierarchy fall, each body starting at the given velocity (the vehicle's, as it is
    /// thrown out). A collider with no body of its own (the volume a seated rider is shot through)
    /// would stand in the street once he is out of the vehicle: it goes off instead.
    /// </summary>
    public static void Release(GameObject who, Vector3 velocity)
    {
        // A ragdoll's bones get their bodies on its first fall.
        who.GetComponent<Ragdoll>()?.GoLimp(velocity);
        foreach (Collider collider in who.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            Rigidbody? body = collider.GameObject.GetComponent<Rigidbody>();
            collider.Enabled = body is not null;
            if (body is not null)
            {
                body.IsKinematic = false;
            }
        }
    }

    /// <summary>The velocity of the vehicle the transform rides in, or none.</summary>
    public static Vector3 VelocityOf(Transform vehicle) =>
        vehicle.Root.GameObject.GetComponent<Rigidbody>() is { IsKinematic: false } body ? body.Velocity : Vector3.Zero;
}

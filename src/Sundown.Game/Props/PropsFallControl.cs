using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Props;

/// <summary>
/// Street furniture that stands firm against people and gives way to traffic: the first vehicle
/// that hits it sets its body free to fall.
/// </summary>
public sealed class PropsFallControl : Behaviour
{
    public const string VehicleTag = "Vehicle";

    /// <summary>The layer the piece takes once it is down; below 0 it keeps its own.</summary>
    public int fallenLayer = -1;

    protected override void OnCollisionEnter(Collision collision)
    {
        bool vehicle = collision.GameObject.CompareTag(VehicleTag) || collision.Rigidbody?.GameObject.CompareTag(VehicleTag) == true;
        if (!vehicle || GetComponent<Rigidbody>() is not { IsKinematic: true } body)
        {
            return;
        }
        body.IsKinematic = false;
        body.UseGravity = true;
        if (fallenLayer >= 0)
        {
            GameObject.Layer = fallenLayer;
        }
        GiveWay(collision);
    }

    /// <summary>
    /// The blow was met as if the prop were fixed to the ground, which stops a car dead and, struck
    /// off its centre, slews it round. Give the vehicle back the motion it met the prop with: on the
    /// next tick it meets the prop as the loose thing it now is, and the prop takes its share. The
    /// speed only along the street: a post met low on a bike's wheel would otherwise hand the lost
    /// speed back upwards and throw it.
    /// </summary>
    private static void GiveWay(Collision collision)
    {
        if (collision.Rigidbody is { IsKinematic: false } vehicle)
        {
            Vector3 lost = collision.BodyVelocityBefore - vehicle.Velocity;
            vehicle.Velocity += lost with { Y = 0f };
            vehicle.AngularVelocity = collision.BodyAngularVelocityBefore;
        }
    }
}

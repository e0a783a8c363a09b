using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>One wheel of a car: its model, its collider and how the model is turned and placed.</summary>
public class WheelComponent
{
    public required Transform wheel;
    public required WheelCollider collider;

    /// <summary>Rest local position of the collider object.</summary>
    public Vector3 startPos;

    /// <summary>Spin angle of the model, degrees.</summary>
    public float rotation;

    /// <summary>Steering angle the model shows, degrees.</summary>
    public float rotation2;
    public float maxSteer;
    public bool drive;

    /// <summary>Rest local height.</summary>
    public float pos_y;
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>One wheel of a bike: its model, the axle it hangs on, its collider and how the model turns.</summary>
public class BikeWheelComponent
{
    public required Transform wheel;
    public required Transform axle;
    public required WheelCollider collider;

    /// <summary>Rest local position of the axle.</summary>
    public Vector3 startPos;

    /// <summary>Spin angle of the model, degrees.</summary>
    public float rotation;
    public float maxSteer;
    public bool drive;
    public float pos_y;
}

using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>The wheel models of a car and which of its axles are driven.</summary>
public class ConnectWheel
{
    public bool frontWheelDrive = true;
    public Transform? frontRight;
    public Transform? frontLeft;
    public bool backWheelDrive = true;
    public Transform? backRight;
    public Transform? backLeft;
}

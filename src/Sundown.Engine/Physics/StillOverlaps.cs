using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>
/// The trigger pairs a body was last found in, with what held then: its pose, its shapes, the
/// fixed colliders and the layers. While all of that holds, the body lies still: it is in the same
/// pairs with everything else lying still, and the tracker need not look again.
/// </summary>
internal sealed class StillOverlaps
{
    private JVector _position;
    private JQuaternion _orientation;
    private int _shapeVersion = -1;
    private long _worldKey = -1;

    public List<ContactPair> Pairs { get; } = new();

    /// <summary>Settled at the start of each trigger pass: whether the body lies as it was last found.</summary>
    public bool LiesStill { get; set; }

    public bool Holds(RigidBody body, int shapeVersion, long worldKey) =>
        worldKey == _worldKey && shapeVersion == _shapeVersion && body.Position == _position && Same(body.Orientation, _orientation);

    public void Remember(RigidBody body, int shapeVersion, long worldKey)
    {
        _position = body.Position;
        _orientation = body.Orientation;
        _shapeVersion = shapeVersion;
        _worldKey = worldKey;
    }

    private static bool Same(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}

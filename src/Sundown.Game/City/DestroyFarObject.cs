using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.City;

/// <summary>
/// Removes spawned population that the player has left far behind, and gives its place in the
/// count back. A traffic car wedged where it cannot drive on goes too, once it has
/// stood there a while out of the camera's sight.
/// </summary>
public class DestroyFarObject : Behaviour
{
    /// <summary>A car stuck this long out of sight is taken away.</summary>
    public const float WedgedSeconds = 15f;

    public float clearDistance = 150f;
    public GameObject? myRoot;

    /// <summary>The body's renderer, kept for the layout; the distance test does not read it.</summary>
    [Optional] public MeshRenderer? myBody;

    /// <summary>Posted people stay wherever the player goes.</summary>
    public bool isStaticMan;

    /// <summary>Counts among the city controller's people.</summary>
    public bool human;

    /// <summary>Counts among the city controller's traffic.</summary>
    public bool vehicle;
    public int i;

    private AIVehicle? _driver;
    private Collider? _hull;

    protected override void Start()
    {
        _driver = (myRoot ?? GameObject).GetComponent<AIVehicle>();
        _hull = (myRoot ?? GameObject).GetComponent<Collider>();
    }

    private bool WedgedOutOfSight()
    {
        if (_driver is not { StuckSeconds: > WedgedSeconds, vehicleStatus: Vehicles.VehicleStatus.AI } || _hull is null)
        {
            return false;
        }
        return Camera.Main is not { } eye || !eye.Frustum.Intersects(_hull.Bounds);
    }

    protected override void Update()
    {
        AIContoller? city = AIContoller.manager;
        if (isStaticMan || city?.player is not { } player
            || (Vector3.DistanceSquared(Transform.Position, player.Position) <= clearDistance * clearDistance && !WedgedOutOfSight()))
        {
            return;
        }
        Destroy(myRoot ?? GameObject);
        Enabled = false;
        if (human)
        {
            city.currentHumans -= 1;
        }
        if (vehicle)
        {
            city.currentVehicles--;
        }
    }
}

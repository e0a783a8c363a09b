using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.City;

/// <summary>The despawner on every spawnable object: once it has fallen far behind the player it goes, and frees its place in the count.</summary>
public class DestroyFarObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public MeshRenderer? myBody;
    public bool isStaticMan;
    public bool vehicle;
    public int i;

    protected override void Update()
    {
        AIContoller? city = AIContoller.manager;
        if (isStaticMan || city?.player is not { } player
            || Vector3.DistanceSquared(Transform.Position, player.Position) <= clearDistance * clearDistance)
        {
            return;
        }
        Destroy(myRoot ?? GameObject);
        Enabled = false;
        if (vehicle)
        {
            city.currentVehicles--;
        }
    }
}

using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.City;

/// <summary>Removes spawned population that the player has left far behind, and gives its place in the count back.</summary>
public class DestroyFarObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;

    /// <summary>Posted people stay wherever the player goes.</summary>
    public bool isStaticMan;

    /// <summary>Counts among the city controller's people.</summary>
    public bool human;

    private bool _removed;

    protected override void Update()
    {
        AIContoller? city = AIContoller.manager;
        if (_removed || isStaticMan || city?.player is not { } player
            || Vector3.DistanceSquared(player.Position, Transform.Position) <= clearDistance * clearDistance)
        {
            return;
        }
        _removed = true;
        Destroy(myRoot);
        if (human)
        {
            city.currentHumans -= 1;
        }
    }
}

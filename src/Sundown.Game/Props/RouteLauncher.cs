using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>Sends a rider down the scene's route at its first way point now and again after every interval.</summary>
public sealed class RouteLauncher : Behaviour
{
    public ObjectTemplate? rider;

    /// <summary>Seconds of game time between departures.</summary>
    public float interval = 120f;

    protected override void Start() => InvokeRepeating(Launch, 0f, interval);

    private void Launch()
    {
        Transform? route = GameObject.Find(WaypointRider.RouteName)?.Transform;
        if (rider is null || route is null || route.ChildCount == 0)
        {
            return;
        }
        Transform start = route.GetChild(0);
        Instantiate(rider, start.Position, start.Rotation);
    }
}

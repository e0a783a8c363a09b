using Sundown.Engine;
using Sundown.Game.Player;

namespace Sundown.Game.Missions;

/// <summary>
/// Sets the mission's own car or bike down when its level starts. The vehicle stands at the top of
/// the scene like the traffic and the parked cars, so whatever meets it finds the vehicle as its root.
/// </summary>
public class MissionVehicleSpot : Behaviour
{
    public ObjectTemplate? vehicle;

    /// <summary>The name the scripts and the objective marker know it by.</summary>
    public string vehicleName = "MissionVehicle";

    /// <summary>How many times a street vehicle's health it has: the mission is lost with it, so it takes a beating.</summary>
    public float toughness = 4f;

    protected override void Start()
    {
        GameObject go = Instantiate(vehicle!, Transform.Position, Transform.Rotation);
        go.Name = vehicleName;
        if (go.GetComponent<StatusInGame>() is { } status)
        {
            status.hp *= toughness;
        }
    }
}

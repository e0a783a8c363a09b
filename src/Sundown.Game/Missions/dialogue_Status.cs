namespace Sundown.Game.Missions;

/// <summary>The outcome the mission dialogue holds; complete, failed and reach are final.</summary>
public enum dialogue_Status
{
    none = 0,
    complete = 1,
    failed = 2,
    pause = 3,
    reach = 4,
}

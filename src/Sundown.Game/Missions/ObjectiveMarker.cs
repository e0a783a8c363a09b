using Sundown.Engine;
using Sundown.Engine.Services.Marks;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>
/// Points the one objective marker at a place; the last claim of a frame wins. Once the mission is
/// decided (its result up, or the dialogue's outcome final) the marker points nowhere.
/// </summary>
public static class ObjectiveMarker
{
    public static void Claim(Transform target) => WorldMarkService.Of(World.Current).ObjectiveTarget = Decided ? null : target;

    private static bool Decided =>
        LeveManager.instance?.MissionFailedComplete is { ActiveSelf: true }
        || Game_Controller._instance?.ref_dialgoue_Handler is { ref_dialogue: dialogue_Status.complete or dialogue_Status.failed or dialogue_Status.reach };
}

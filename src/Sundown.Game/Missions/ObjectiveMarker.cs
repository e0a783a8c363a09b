using Sundown.Engine;
using Sundown.Engine.Services.Marks;

namespace Sundown.Game.Missions;

/// <summary>Points the one objective marker at a place; the last claim of a frame wins.</summary>
public static class ObjectiveMarker
{
    public static void Claim(Transform target) => WorldMarkService.Of(World.Current).ObjectiveTarget = target;
}

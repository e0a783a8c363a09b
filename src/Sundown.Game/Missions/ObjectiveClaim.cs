using Sundown.Engine;

namespace Sundown.Game.Missions;

/// <summary>Keeps the objective marker on a mission step that has no claim of its own (a road gate, the dialogue's finish).</summary>
public class ObjectiveClaim : Behaviour
{
    protected override void Update() => ObjectiveMarker.Claim(Transform);
}

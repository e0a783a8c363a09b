using Sundown.Game.Missions;

namespace Sundown.Content.Missions;

/// <summary>The mission scene's missions as built, for the wiring that follows the play layer.</summary>
public sealed record MissionSet(LeveManager Manager, MissionScreens Screens, IReadOnlyList<LevelParts> Levels, IReadOnlyList<MissionPlan> Plans);

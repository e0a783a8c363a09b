using Sundown.Engine;

namespace Sundown.Content.Missions;

/// <summary>One level as built: its sleeping group, spawn point, task group and finish.</summary>
public sealed record LevelParts(MissionPlan Plan, GameObject Group, GameObject Spawn, GameObject Tasks, GameObject Finish);

using System.Numerics;

namespace Sundown.Content.Missions;

/// <summary>One hand-placed enemy of a mission, facing the way it watches.</summary>
public sealed record EnemyPlacement(EnemyKind Kind, Vector3 Position, float Yaw);

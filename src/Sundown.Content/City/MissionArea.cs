using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// The ground of one mission level: its area, enemy posts, guide or target points,
/// its checkpoint chain (empty where none), where it finishes and the vehicle it hands the player, if any.
/// </summary>
public sealed record MissionArea(int Level, string Name, CityVolume Area, IReadOnlyList<Vector3> EnemyPosts, IReadOnlyList<Vector3> Points, IReadOnlyList<Vector3> Checkpoints, Vector3 Finish, ParkedSpot? Vehicle);

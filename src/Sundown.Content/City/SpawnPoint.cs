using System.Numerics;

namespace Sundown.Content.City;

/// <summary>Where the player starts: one per mission level, and level -1 for free roam.</summary>
public sealed record SpawnPoint(string Name, int Level, Vector3 Position, float Yaw);

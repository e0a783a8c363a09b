using System.Numerics;

namespace Sundown.Content.City;

/// <summary>One prop. Loose props fall when a vehicle hits them; <see cref="Size"/> is used by walls and stacks.</summary>
public sealed record PropPlacement(PropKind Kind, Vector3 Position, float Yaw, bool Loose, int Variant, Vector3 Size);

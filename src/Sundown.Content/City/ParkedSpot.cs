using System.Numerics;

namespace Sundown.Content.City;

/// <summary>A vehicle standing at the kerb with its engine off.</summary>
public sealed record ParkedSpot(VehicleKind Kind, Vector3 Position, float Yaw);

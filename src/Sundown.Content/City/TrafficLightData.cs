using System.Numerics;

namespace Sundown.Content.City;

/// <summary>A light model at a junction corner, facing the traffic that comes in through one exit.</summary>
public sealed record TrafficLightData(int Junction, int Slot, int Node, Vector3 Position, float Yaw);

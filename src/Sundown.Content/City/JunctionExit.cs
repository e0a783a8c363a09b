using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// Where a street meets a junction. Outgoing exits can be driven into from the junction;
/// an incoming-only exit is the end of a one-way street, listed for its light alone.
/// </summary>
public sealed record JunctionExit(int Node, int PathId, bool Outgoing, bool Incoming, bool TwoWay, Vector2 Heading)
{
    /// <summary>Streets running east-west share the first light phase.</summary>
    public bool EastWest => MathF.Abs(Heading.X) > MathF.Abs(Heading.Y);
}

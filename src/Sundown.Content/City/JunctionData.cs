using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// A junction and its exits in slot order: outgoing exits first (<see cref="Ways"/> of them), then the
/// ends of one-way streets. Lit junctions carry one green mask per phase over those slots.
/// </summary>
public sealed record JunctionData(int Id, string Name, Vector3 Position, IReadOnlyList<JunctionExit> Exits, int Ways, bool Lit, int[] PhaseMasks, float GreenSeconds)
{
    public int ExitMask => (1 << Exits.Count) - 1;
}

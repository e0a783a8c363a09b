using System.Numerics;
using Sundown.Game.Missions;

namespace Sundown.Content.Missions;

/// <summary>
/// A guide volume on the way: what it says, the bonus it pays, if any, and what it waits for
/// before it shows (null: it shows as soon as the guide before it has spoken).
/// </summary>
public sealed record GuideStop(Vector3 Position, IReadOnlyList<string> Sentences, int Bonus = 0, GateCondition? After = null);

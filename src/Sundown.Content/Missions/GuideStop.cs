using System.Numerics;

namespace Sundown.Content.Missions;

/// <summary>A guide volume on the way: what it says and the bonus it pays, if any.</summary>
public sealed record GuideStop(Vector3 Position, IReadOnlyList<string> Sentences, int Bonus = 0);

using System.Numerics;

namespace Sundown.Testing;

/// <summary>
/// Watches how long each walker stays inside a small circle: the longest stand-still seen, and
/// by whom. Someone who is not walking (fighting, fallen, posted) starts afresh when he walks on.
/// </summary>
public sealed class StillWatch
{
    private readonly Dictionary<object, (Vector3 At, double Since)> _anchors = new();

    /// <summary>Moving less than this far counts as standing still, in metres.</summary>
    public float Radius { get; init; } = 0.5f;

    public double Longest { get; private set; }

    public string LongestWho { get; private set; } = "nobody";

    public void Observe(object who, Vector3 position, double time, bool walking)
    {
        if (!walking || !_anchors.TryGetValue(who, out (Vector3 At, double Since) anchor) || Vector3.Distance(anchor.At, position) > Radius)
        {
            _anchors[who] = (position, time);
            return;
        }
        double still = time - anchor.Since;
        if (still > Longest)
        {
            Longest = still;
            LongestWho = $"{who} at {position}";
        }
    }
}

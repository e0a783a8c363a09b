using System.Numerics;
using Sundown.Content.Models;

namespace Sundown.Content.Animation;

/// <summary>
/// A body pose for authoring clips: Euler angles (degrees) per bone, where a bone left out stands
/// at rest, plus an optional hips position. Poses are values: every change returns a new pose.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> _angles;

    public Pose()
    {
        _angles = new Dictionary<string, Vector3>(StringComparer.Ordinal);
    }

    private Pose(Dictionary<string, Vector3> angles, Vector3? hips)
    {
        _angles = new Dictionary<string, Vector3>(angles, StringComparer.Ordinal);
        HipsPosition = hips;
    }

    /// <summary>Where the hips sit in the armature; null keeps them at standing height.</summary>
    public Vector3? HipsPosition { get; }

    public IReadOnlyDictionary<string, Vector3> Angles => _angles;

    public Vector3 this[string bone] => _angles.GetValueOrDefault(bone);

    /// <summary>The pose with one bone turned to these Euler angles.</summary>
    public Pose R(string bone, float x, float y = 0f, float z = 0f)
    {
        var p = new Pose(_angles, HipsPosition);
        p._angles[bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>The pose with the hips at this height (and sideways and forward offset).</summary>
    public Pose Hips(float y, float x = 0f, float z = 0f) => new(_angles, new Vector3(x, y, z));

    /// <summary>The same bone turned the same way on both sides (mirrored for the right).</summary>
    public Pose Both(string leftBone, float x, float y = 0f, float z = 0f) =>
        R(leftBone, x, y, z).R(HumanoidBones.Mirror(leftBone), x, -y, -z);

    /// <summary>This pose with the other's bones laid over it (and its hips, if it sets them).</summary>
    public Pose With(Pose other)
    {
        var p = new Pose(_angles, other.HipsPosition ?? HipsPosition);
        foreach ((string bone, Vector3 a) in other._angles)
        {
            p._angles[bone] = a;
        }
        return p;
    }

    /// <summary>Left and right swapped, as seen in a mirror.</summary>
    public Pose Mirrored()
    {
        var angles = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach ((string bone, Vector3 a) in _angles)
        {
            angles[HumanoidBones.Mirror(bone)] = new Vector3(a.X, -a.Y, -a.Z);
        }
        Vector3? hips = HipsPosition is { } h ? h with { X = -h.X } : null;
        return new Pose(angles, hips);
    }

    /// <summary>Halfway (or any fraction) between two poses, angle by angle.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose();
        foreach (string bone in a._angles.Keys.Union(b._angles.Keys))
        {
            p._angles[bone] = Vector3.Lerp(a[bone], b[bone], t);
        }
        Vector3 ha = a.HipsPosition ?? new Vector3(0f, HumanoidBones.HipHeight, 0f);
        Vector3 hb = b.HipsPosition ?? new Vector3(0f, HumanoidBones.HipHeight, 0f);
        return a.HipsPosition is null && b.HipsPosition is null ? p : p.WithHips(Vector3.Lerp(ha, hb, t));
    }

    private Pose WithHips(Vector3 hips) => new(_angles, hips);
}

using System.Numerics;

namespace Sundown.Engine.Animation;

/// <summary>The keys of one bone in a clip: local rotations and, optionally, local positions.</summary>
public sealed class BoneTrack
{
    internal BoneTrack(string bone)
    {
        Bone = bone;
    }

    /// <summary>Bone name, found anywhere under the animated object; empty means the object itself.</summary>
    public string Bone { get; }

    public List<(float Time, Quaternion Value)> RotationKeys { get; } = new();

    public List<(float Time, Vector3 Value)> PositionKeys { get; } = new();

    // Baked frames at the clip's sample rate; null when the track has no keys of that kind.
    internal Quaternion[]? Rotations;
    internal Vector3[]? Positions;
}

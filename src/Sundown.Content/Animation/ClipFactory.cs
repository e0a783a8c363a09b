using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;

namespace Sundown.Content.Animation;

/// <summary>Turns timed poses into clips on the humanoid skeleton.</summary>
public static class ClipFactory
{
    private static readonly Vector3 StandingHips = new(0f, HumanoidBones.HipHeight, 0f);

    /// <summary>A clip through the keyed poses. Every bone any pose moves is keyed at every key time.</summary>
    public static AnimationClip Make(string name, float length, bool loop, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var bones = new SortedSet<string>(StringComparer.Ordinal);
        bool hips = false;
        foreach ((_, Pose p) in keys)
        {
            bones.UnionWith(p.Angles.Keys);
            hips |= p.HipsPosition is not null;
        }
        foreach ((float t, Pose p) in keys)
        {
            foreach (string bone in bones)
            {
                clip.Rotation(bone, t, Quat.Euler(p[bone]));
            }
            if (hips)
            {
                clip.Position(HumanoidBones.Hips, t, p.HipsPosition ?? StandingHips);
            }
        }
        return clip;
    }

    /// <summary>
    /// A looping gait from its first half (a list of poses spread evenly over half the cycle); the
    /// second half is the same steps on the other foot. Travel is forward at the given speed.
    /// </summary>
    public static AnimationClip Gait(string name, float length, float speed, params Pose[] halfCycle)
    {
        var keys = new List<(float, Pose)>();
        float step = length / 2f / halfCycle.Length;
        for (int i = 0; i < halfCycle.Length; i++)
        {
            keys.Add((i * step, halfCycle[i]));
        }
        for (int i = 0; i < halfCycle.Length; i++)
        {
            keys.Add((length / 2f + i * step, halfCycle[i].Mirrored()));
        }
        AnimationClip clip = Make(name, length, true, keys.ToArray());
        if (speed != 0f)
        {
            clip.RootVelocity(new Vector3(0f, 0f, speed));
        }
        return clip;
    }
}

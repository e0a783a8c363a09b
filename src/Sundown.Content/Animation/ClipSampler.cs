using Sundown.Engine.Animation;

namespace Sundown.Content.Animation;

/// <summary>A controller with one state per clip, named after it, for showing clips one by one.</summary>
public static class ClipSampler
{
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Clips");
        AnimatorLayer layer = c.AddLayer("Base");
        foreach (AnimationClip clip in HumanoidClips.All)
        {
            layer.AddState(clip.Name, clip);
        }
        return c;
    }
}

using System.Numerics;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    private readonly TestWorld _t = new(frameTime: 0.02f);

    public void Dispose() => _t.Dispose();

    private static AnimationClip Swing() => new AnimationClip("Swing", 1f, false)
        .Rotation("Arm", 0f, Quaternion.Identity)
        .Rotation("Arm", 1f, Quat.Euler(0f, 0f, 80f))
        .Position("", 0f, Vector3.Zero)
        .Position("", 1f, new Vector3(0f, 2f, 0f));

    [Theory]
    [InlineData(CurveWrapMode.Clamp, 1.5f, false, 80f, 2f)]
    [InlineData(CurveWrapMode.Loop, 1.5f, true, 40f, 1f)]
    [InlineData(CurveWrapMode.PingPong, 1.5f, true, 40f, 1f)]
    public void PlaysItsDefaultClipOnItsOwnBonesByWrapMode(CurveWrapMode mode, float seconds, bool playing, float angle, float height)
    {
        var prop = new GameObject("Prop");
        var arm = new GameObject("Arm", prop.Transform);
        LegacyAnimation anim;
        using (_t.World.BeginConstruction())
        {
            anim = prop.AddComponent<LegacyAnimation>();
            anim.Clip = Swing();
            anim.WrapMode = mode;
        }
        _t.Seconds(seconds);
        Assert.Equal(playing, anim.IsPlaying);
        Assert.Equal(angle, Quat.Angle(Quaternion.Identity, arm.Transform.LocalRotation), 0);
        Assert.Equal(height, prop.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void PlayByNameAndStop()
    {
        var prop = new GameObject("Prop");
        _ = new GameObject("Arm", prop.Transform);
        LegacyAnimation anim = prop.AddComponent<LegacyAnimation>();
        anim.PlayAutomatically = false;
        anim.AddClip(Swing(), "swing");
        _t.Frames(2);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.Play("swing"));
        Assert.True(anim.IsPlayingClip("Swing"));
        anim.Stop();
        Assert.False(anim.IsPlaying);
        Assert.False(anim.Play("nothing"));
        Assert.True(_t.LogSink.Contains("no clip 'nothing'"));
    }
}

using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;

namespace Sundown.Engine.Tests.Services;

public class HeadLookAndHighlightTests
{
    [Fact]
    public void TheHeadTurnsTowardTheTargetButStopsAtItsLimit()
    {
        using var t = new TestWorld(0.1f);
        var body = new GameObject("body");
        var head = new GameObject("head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var look = body.AddComponent<HeadLook>();
        look.Head = head.Transform;
        look.YawLimit = 60f;
        look.TargetPoint = new Vector3(5f, 1.7f, 5f);
        t.Seconds(1f);
        Assert.Equal(45f, Quat.ToEuler(head.Transform.Rotation).Y, 0);

        look.TargetPoint = new Vector3(5f, 1.7f, 0.5f);
        t.Seconds(1f);
        Assert.Equal(60f, Quat.ToEuler(head.Transform.Rotation).Y, 0);
    }

    [Fact]
    public void HighlightTintsItsOwnCopyOfTheMaterialAndRestoresIt()
    {
        using var t = new TestWorld();
        var shared = new Material("shared");
        var go = new GameObject("crate");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        var glow = go.AddComponent<Highlighter>();
        Assert.NotSame(shared, renderer.Material);
        Assert.True(renderer.Material!.Emission.R > 0.5f);
        Assert.Equal(Color.Black, shared.Emission);
        glow.Enabled = false;
        Assert.Same(shared, renderer.Material);
    }
}

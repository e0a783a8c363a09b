using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services.Marks;
using Sundown.Engine.UI;
using Sundown.Game.Hud;

namespace Sundown.Game.Tests.Hud;

public class WorldMarkTests
{
    private static (UIMarkView View, Text Label) MakeView(string name)
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var go = new GameObject(name, canvas.Transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(40, 40));
        var view = go.AddComponent<UIMarkView>();
        view.m_Image = go.AddComponent<Image>();
        var labelGo = new GameObject("Distance", go.Transform);
        labelGo.AddComponent<RectTransform>();
        view.m_DistanceLabel = labelGo.AddComponent<Text>();
        return (view, view.m_DistanceLabel);
    }

    private static Camera MainCamera()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        return cam;
    }

    [Fact]
    public void TheObjectiveFollowsTheLastClaimOfTheFrameAndTheLabelCountsWholeMetres()
    {
        using var w = new GameWorld();
        MainCamera();
        var (view, label) = MakeView("Objective");
        var marks = WorldMarkService.Of(w.World);
        marks.ObjectiveView = view;
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(0, 0, 10.2f);
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0, 0, 30.7f);
        var first = near.AddComponent<Claimer>();
        var second = far.AddComponent<Claimer>();
        w.Frames(2);
        // Both claim every frame; the one that ticks later wins.
        Assert.Same(far.Transform, marks.ObjectiveTarget);
        Assert.StartsWith("30", label.Value);
        Assert.EndsWith(" M", label.Value);

        second.Enabled = false;
        w.Frames(1);
        Assert.Same(near.Transform, marks.ObjectiveTarget);
        Assert.Equal("10 M", label.Value);
        int changes = view.Changes;
        near.Transform.Position = new Vector3(0, 0, 10.9f);
        w.Frames(3);
        Assert.Equal(changes, view.Changes);
        near.Transform.Position = new Vector3(0, 0, 11.1f);
        w.Frames(1);
        Assert.Equal("11 M", label.Value);

        first.Enabled = false;
        near.SetActive(false);
        w.Frames(1);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(640f, 360f, 5f, true)]
    [InlineData(2000f, 360f, 5f, false)]
    [InlineData(640f, 360f, -5f, false)]
    public void MarksOffScreenSitOnTheEdge(float x, float y, float depth, bool onScreen)
    {
        var (position, visible, _) = WorldMarkService.ClampToScreen(new Vector3(x, y, depth), 1280f, 720f);
        Assert.Equal(onScreen, visible);
        Assert.InRange(position.X, 0f, 1280f);
        Assert.InRange(position.Y, 0f, 720f);
        if (!onScreen && depth > 0)
        {
            Assert.Equal(1280f - WorldMarkService.EdgeMargin, position.X, 1);
        }
    }

    private sealed class Claimer : Behaviour
    {
        protected override void Update() => WorldMarkService.Of(World.Current).ObjectiveTarget = Transform;
    }
}

using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // screen w, h, match, expected scale
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(1920f, 1080f, 0.5f, 1.5f)]
    [InlineData(2560f, 720f, 0f, 2f)]
    [InlineData(2560f, 720f, 1f, 1f)]
    [InlineData(2560f, 1440f, 0.25f, 2f)]
    public void CanvasScalesFromTheReferenceResolution(float w, float h, float match, float expected)
    {
        using var t = new TestWorld();
        InputSystem.Of(t.World).ScreenSize = new Vector2(w, h);
        Canvas canvas = UiFixture.Canvas();
        canvas.Match = match;
        t.Frames(1);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    // A shrinking canvas keeps the whole reference layout in the window: 1280 x 720 units always fit.
    [InlineData(1024f, 768f, 0.8f)]
    [InlineData(1024f, 640f, 0.8f)]
    [InlineData(1920f, 1080f, 1.5f)]
    [InlineData(2560f, 1080f, 1.5f)]
    public void AShrinkingCanvasFitsTheWholeReferenceLayout(float w, float h, float expected)
    {
        using var t = new TestWorld();
        InputSystem.Of(t.World).ScreenSize = new Vector2(w, h);
        Canvas canvas = UiFixture.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Shrink;
        t.Frames(1);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.True(w / canvas.ScaleFactor >= 1280f - 1e-3f && h / canvas.ScaleFactor >= 720f - 1e-3f);
    }

    [Fact]
    public void AnchorsPivotAndScaleGiveScreenRectangles()
    {
        using var t = new TestWorld();
        InputSystem.Of(t.World).ScreenSize = new Vector2(1920f, 1080f);
        Canvas canvas = UiFixture.Canvas();
        // Top-right corner badge, 20 units in from both edges.
        RectTransform badge = UiFixture.Rect("coins", canvas.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 60f));
        // A bar stretched along the bottom with 10-unit margins, 40 high.
        var bar = new GameObject("bar", canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(-20f, 40f);
        bar.AnchoredPosition = new Vector2(0f, 10f);
        // A child centred in the bar, scaled to half.
        RectTransform knob = UiFixture.Rect("knob", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        knob.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        t.Frames(1);

        Assert.Equal(new GuiRect(1920f - 30f - 300f, 30f, 300f, 90f), badge.ScreenRect);
        Assert.Equal(new GuiRect(15f, 1080f - 15f - 60f, 1890f, 60f), bar.ScreenRect);
        Assert.Equal(new GuiRect(945f, 1080f - 15f - 45f, 30f, 30f), knob.ScreenRect);
        Assert.Equal(new Vector2(1890f, 1050f), badge.ScreenPosition);
    }

    /// <summary>A dial's needle hangs off a small pivot: turning the pivot swings the needle round the dial's centre.</summary>
    [Theory]
    // pivot turn (degrees clockwise on screen), needle centre expected on screen
    [InlineData(0f, 640f, 320f)]
    [InlineData(90f, 680f, 360f)]
    [InlineData(-90f, 600f, 360f)]
    [InlineData(180f, 640f, 400f)]
    public void ATurnedElementCarriesItsChildrenRoundItsCentre(float turn, float x, float y)
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        RectTransform pivot = UiFixture.Rect("pivot", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f));
        RectTransform needle = UiFixture.Rect("needle", pivot.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(6f, 80f));
        needle.GameObject.AddComponent<Image>();
        pivot.Transform.LocalRotation = Sundown.Engine.Mathematics.Quat.Euler(0f, 0f, -turn);
        t.Frames(1);

        GuiRect r = needle.ScreenRect;
        Assert.Equal(x, r.X + r.Width * 0.5f, 2);
        Assert.Equal(y, r.Y + r.Height * 0.5f, 2);
        Assert.Equal(new Vector2(6f, 80f), new Vector2(r.Width, r.Height));
        GuiCommand drawn = UiSystem.Of(t.World).DrawList.Commands[^1];
        float off = ((drawn.Rotation - turn) % 360f + 360f) % 360f;
        Assert.True(off < 0.01f || off > 359.99f, $"the needle is drawn turned {drawn.Rotation} degrees, not {turn}");
    }

    [Fact]
    public void AHiddenPanelHidesItsChildrenFromDrawingAndThePointer()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        var panel = new GameObject("pausePanel", canvas.Transform).AddComponent<RectTransform>().Stretch();
        panel.GameObject.AddComponent<Image>();
        Button child = UiFixture.Button("btnResume", panel.Transform, Vector2.Zero);
        t.Frames(1);
        Assert.True(child.GetComponent<RectTransform>()!.IsVisible);
        Assert.Equal(2, UiSystem.Of(t.World).DrawList.Count);

        panel.GameObject.SetActive(false);
        t.Frames(1);
        Assert.False(child.GetComponent<RectTransform>()!.IsVisible);
        Assert.Equal(0, UiSystem.Of(t.World).DrawList.Count);
        Assert.Null(UiSystem.Of(t.World).Raycast(new Vector2(640f, 360f)));

        panel.GameObject.SetActive(true);
        t.Frames(1);
        Assert.Same(child.GameObject, UiSystem.Of(t.World).Raycast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void ClippedChildrenTakeThePointerOnlyInsideTheClip()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        RectTransform view = UiFixture.Rect("list", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        view.ClipChildren = true;
        Button item = UiFixture.Button("item", view.Transform, new Vector2(0f, 80f));
        t.Frames(1);
        // From the top, the item spans y 240 … 320 and the view 310 … 410.
        Assert.Same(item.GameObject, UiSystem.Of(t.World).Raycast(new Vector2(640f, 720f - 315f)));
        Assert.Null(UiSystem.Of(t.World).Raycast(new Vector2(640f, 720f - 290f)));
        GuiCommand[] cmds = UiSystem.Of(t.World).DrawList.Commands.ToArray();
        Assert.Equal(GuiCommandKind.PushClip, cmds[0].Kind);
        Assert.Equal(GuiCommandKind.PopClip, cmds[^1].Kind);
    }

    [Fact]
    public void TextWrapsAndAligns()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        RectTransform rt = UiFixture.Rect("guide", canvas.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 200f));
        rt.Pivot = new Vector2(0f, 1f);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = "Walk to the marked car and press the door button";
        text.FontSize = 20f;
        text.Wrap = true;
        text.Alignment = TextAnchor.UpperRight;
        t.Frames(1);

        var metrics = new EstimatedFontMetrics();
        Assert.True(text.Lines.Count > 1);
        Assert.All(text.Lines, l => Assert.True(metrics.Measure(l, 20f, false).Width <= 300f));
        Assert.Equal("Walk to the marked car and press the door button", string.Join(" ", text.Lines));
        GuiCommand first = UiSystem.Of(t.World).DrawList.Commands[0];
        Assert.Equal(0f, first.Rect.Y);
        Assert.Equal(300f, first.Rect.X + metrics.Measure(text.Lines[0], 20f, false).Width, 2);
    }

    [Fact]
    public void ACanvasGroupFadesItsPanelAndCanLetThePointerThrough()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        int clicks = 0;
        UiFixture.Button("under", canvas.Transform, Vector2.Zero, () => clicks++);
        var overlay = new GameObject("toast", canvas.Transform).AddComponent<RectTransform>().Stretch();
        var image = overlay.GameObject.AddComponent<Image>();
        image.Color = new Rendering.Color(1f, 1f, 1f, 0.8f);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        t.Frames(1);
        Assert.Equal(0.4f, UiSystem.Of(t.World).DrawList.Commands[^1].Color.A, 4);
        Assert.False(TouchInput.Script.TryClick("under", out _));

        group.BlocksRaycasts = false;
        t.Frames(1);
        Assert.True(TouchInput.Script.TryClick("under", out string error), error);
        t.Frames(2);
        Assert.Equal(1, clicks);
    }
}

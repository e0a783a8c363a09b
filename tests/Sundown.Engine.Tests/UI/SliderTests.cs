using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.UI;

namespace Sundown.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 400-unit track centred on screen: x 440 … 840, with fill and handle.</summary>
    private static Slider Build(out RectTransform fill, out RectTransform handle)
    {
        Canvas canvas = UiFixture.Canvas();
        RectTransform root = UiFixture.Rect("soundBar", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        root.GameObject.AddComponent<Image>();
        var slider = root.GameObject.AddComponent<Slider>();
        var fillArea = new GameObject("Fill Area", root.Transform).AddComponent<RectTransform>().Stretch();
        fill = new GameObject("Fill", fillArea.Transform).AddComponent<RectTransform>();
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        var handleArea = new GameObject("Handle Area", root.Transform).AddComponent<RectTransform>().Stretch();
        handle = new GameObject("Handle", handleArea.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(30f, 0f);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void DraggingAlongTheTrackSetsTheValueAndMovesFillAndHandle()
    {
        using var t = new TestWorld();
        Slider slider = Build(out RectTransform fill, out RectTransform handle);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        t.Frames(1);

        TouchInput.Script.PointerDown(540f, 360f);
        TouchInput.Script.PointerMove(740f, 360f);
        TouchInput.Script.PointerMove(2000f, 360f);
        t.Frames(1);
        Assert.Equal(0.25f, slider.Value, 3);
        t.Frames(1);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new GuiRectApprox(440f, 340f, 300f, 40f), GuiRectApprox.Of(fill.ScreenRect));
        Assert.Equal(740f, handle.ScreenRect.CenterX, 1);
        t.Frames(1);
        Assert.Equal(1f, slider.Value);
        TouchInput.Script.PointerUp(2000f, 360f);
        t.Frames(2);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void ValueIsClampedAndRoundedAndOnlyChangesNotify()
    {
        using var t = new TestWorld();
        Slider slider = Build(out _, out _);
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        int calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);

        slider.Value = 42.6f;
        Assert.Equal(43f, slider.Value);
        slider.Value = 43.2f;
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        slider.Value = 250f;
        Assert.Equal(100f, slider.Value);
        slider.SetValueWithoutNotify(10f);
        Assert.Equal(3, calls);
        Assert.Equal(0.1f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresDrags()
    {
        using var t = new TestWorld();
        Slider slider = Build(out _, out _);
        slider.Interactable = false;
        t.Frames(1);
        TouchInput.Script.PointerDown(540f, 360f);
        TouchInput.Script.PointerMove(800f, 360f);
        TouchInput.Script.PointerUp(800f, 360f);
        t.Frames(4);
        Assert.Equal(0f, slider.Value);
    }
}

/// <summary>A rectangle compared to a tenth of a pixel.</summary>
internal readonly record struct GuiRectApprox(float X, float Y, float Width, float Height)
{
    public static GuiRectApprox Of(Sundown.Engine.UI.Drawing.GuiRect r) =>
        new(MathF.Round(r.X, 1), MathF.Round(r.Y, 1), MathF.Round(r.Width, 1), MathF.Round(r.Height, 1));
}

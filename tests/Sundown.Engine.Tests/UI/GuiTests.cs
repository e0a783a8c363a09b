using Sundown.Engine.Input;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Tests.UI;

public class GuiTests
{
    private sealed class Overlay : Behaviour
    {
        public Action? Draw;

        protected internal override void OnGUI() => Draw?.Invoke();
    }

    [Fact]
    public void CallsOutsideTheGuiPassAreRefused()
    {
        using var t = new TestWorld();
        Assert.Throws<InvalidOperationException>(() => Gui.Label(new GuiRect(0, 0, 10, 10), "x"));
    }

    [Fact]
    public void ImmediateElementsDrawAfterTheCanvases()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        UiFixture.Rect("bg", canvas.Transform, new(0.5f, 0.5f), new(0f, 0f), new(50f, 50f)).GameObject.AddComponent<Image>();
        var overlay = new GameObject("status").AddComponent<Overlay>();
        overlay.Draw = () =>
        {
            Gui.ContentColor = Rendering.Color.Black;
            Gui.Label(new GuiRect(10f, 30f, 200f, 20f), "Max Vehicles: 3/10");
            Gui.Box(new GuiRect(400f, 200f, 202f, 22f), "Press E to sleep until midnight");
        };
        t.Frames(2);

        GuiCommand[] cmds = UiSystem.Of(t.World).DrawList.Commands.ToArray();
        Assert.Equal(GuiCommandKind.Rect, cmds[0].Kind);
        GuiCommand label = cmds.First(c => c.Text == "Max Vehicles: 3/10");
        Assert.Equal(Rendering.Color.Black, label.Color);
        Assert.True(Array.IndexOf(cmds, label) > 0);
        Assert.Contains(cmds, c => c.Text == "Press E to sleep until midnight");
        // Each frame starts afresh: the list does not grow.
        int count = cmds.Length;
        t.Frames(3);
        Assert.Equal(count, UiSystem.Of(t.World).DrawList.Count);
    }

    [Fact]
    public void ButtonReturnsTrueOnTheReleaseFrameOfAPressInside()
    {
        using var t = new TestWorld();
        var overlay = new GameObject("menu").AddComponent<Overlay>();
        var results = new List<bool>();
        overlay.Draw = () => results.Add(Gui.Button(new GuiRect(100f, 100f, 120f, 40f), "Go"));
        t.Frames(1);
        // Draw space y 100 … 140 is 580 … 620 from the bottom.
        TouchInput.Script.PointerDown(150f, 600f);
        TouchInput.Script.PointerUp(150f, 600f);
        TouchInput.Script.PointerDown(500f, 300f);
        TouchInput.Script.PointerMove(150f, 600f);
        TouchInput.Script.PointerUp(150f, 600f);
        t.Frames(6);
        Assert.Equal(new[] { false, false, true, false, false, false, false }, results);
    }

    [Fact]
    public void AutomaticLayoutStacksVerticallyAndHorizontally()
    {
        using var t = new TestWorld();
        var overlay = new GameObject("help").AddComponent<Overlay>();
        overlay.Draw = () =>
        {
            GuiLayout.Label("Move mouse to move look-at point");
            GuiLayout.Label("Use up and down arrows to change height");
            GuiLayout.BeginHorizontal();
            GuiLayout.Label("A");
            GuiLayout.Label("B");
            GuiLayout.EndHorizontal();
            GuiLayout.Label("Right-drag to zoom camera");
        };
        t.Frames(1);

        GuiCommand[] texts = UiSystem.Of(t.World).DrawList.Commands.ToArray().Where(c => c.Kind == GuiCommandKind.Text).ToArray();
        Assert.Equal(5, texts.Length);
        Assert.True(texts[1].Rect.Y > texts[0].Rect.Y);
        Assert.True(texts[2].Rect.Y > texts[1].Rect.Y);
        Assert.Equal(texts[2].Rect.Y, texts[3].Rect.Y);
        Assert.True(texts[3].Rect.X > texts[2].Rect.X);
        Assert.True(texts[4].Rect.Y > texts[3].Rect.Y);
        Assert.Equal(texts[0].Rect.X, texts[4].Rect.X);
    }

    [Fact]
    public void AnUnbalancedGroupIsReportedAndTheNextFrameStartsClean()
    {
        using var t = new TestWorld();
        var overlay = new GameObject("broken").AddComponent<Overlay>();
        overlay.Draw = () =>
        {
            GuiLayout.BeginVertical();
            GuiLayout.Label("x");
        };
        t.Frames(3);
        Assert.True(t.LogSink.Contains("left open"));
        GuiCommand[] texts = UiSystem.Of(t.World).DrawList.Commands.ToArray().Where(c => c.Kind == GuiCommandKind.Text).ToArray();
        Assert.Single(texts);
    }
}

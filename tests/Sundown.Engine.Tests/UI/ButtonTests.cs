using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.UI;

namespace Sundown.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void ScriptedClickRunsTheHandlerOnTheReleaseFrame()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        int clicks = 0;
        UiFixture.Button("btnPlay", canvas.Transform, new Vector2(0f, -100f), () => clicks++);
        t.Frames(1);

        Assert.True(TouchInput.Script.TryClick("btnPlay", out string error), error);
        t.Frames(1);
        Assert.Equal(0, clicks);
        t.Frames(1);
        Assert.Equal(1, clicks);
        t.Frames(3);
        Assert.Equal(1, clicks);
    }

    public static TheoryData<string, string> Unclickable => new()
    {
        { "hidden", "button 'btn' is not visible" },
        { "parentHidden", "button 'btn' is not visible" },
        { "disabledComponent", "button 'btn' is not interactable" },
        { "notInteractable", "button 'btn' is not interactable" },
        { "groupLocked", "button 'btn' is not interactable" },
        { "covered", "button 'btn' is covered by 'Modal'" },
        { "offScreen", "button 'btn' is not visible" },
        { "missing", "no button named 'nope'" },
    };

    [Theory]
    [MemberData(nameof(Unclickable))]
    public void UnusableButtonsCannotBeClicked(string setup, string expected)
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>().Stretch();
        int clicks = 0;
        Button button = UiFixture.Button("btn", panel.Transform, Vector2.Zero, () => clicks++);
        string target = "btn";
        switch (setup)
        {
            case "hidden":
                button.GameObject.SetActive(false);
                break;
            case "parentHidden":
                panel.GameObject.SetActive(false);
                break;
            case "disabledComponent":
                button.Enabled = false;
                break;
            case "notInteractable":
                button.Interactable = false;
                break;
            case "groupLocked":
                panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "covered":
                var modal = new GameObject("Modal", canvas.Transform).AddComponent<RectTransform>().Stretch();
                modal.GameObject.AddComponent<Image>();
                break;
            case "offScreen":
                button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(2000f, 0f);
                break;
            case "missing":
                target = "nope";
                break;
        }
        t.Frames(1);

        Assert.False(TouchInput.Script.TryClick(target, out string error));
        Assert.Equal(expected, error);
        if (target == "btn")
        {
            // A real press on the spot does nothing either.
            TouchInput.Script.PointerDown(640f, 360f);
            TouchInput.Script.PointerUp(640f, 360f);
            t.Frames(3);
            Assert.Equal(0, clicks);
        }
    }

    [Fact]
    public void ReleaseOutsideTheButtonCancelsTheClick()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        int clicks = 0;
        Button button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, () => clicks++);
        t.Frames(1);
        TouchInput.Script.PointerDown(640f, 360f);
        t.Frames(1);
        Assert.True(button.IsPressed);
        TouchInput.Script.PointerMove(100f, 100f);
        TouchInput.Script.PointerUp(100f, 100f);
        t.Frames(3);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>A panel that can be dragged around by a press anywhere on it.</summary>
    private sealed class DragHandle : Behaviour, IDragStartTarget, IPointerDragTarget, IDragEndTarget
    {
        public List<string> Seen { get; } = new();

        public void OnDragStart(PointerEvent e) => Seen.Add("start");

        public void OnPointerDrag(PointerEvent e) => Seen.Add("drag");

        public void OnDragEnd(PointerEvent e) => Seen.Add("end");
    }

    [Theory]
    [InlineData(3f, 1, false)]
    [InlineData(40f, 0, true)]
    public void APressThatBecomesADragIsNoClickEvenIfItEndsOnTheButton(float travel, int expectedClicks, bool dragged)
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        int clicks = 0;
        Button button = UiFixture.Button("btnPromo", canvas.Transform, Vector2.Zero, () => clicks++);
        DragHandle handle = button.GameObject.AddComponent<DragHandle>();
        t.Frames(1);

        TouchInput.Script.PointerDown(640f, 360f);
        t.Frames(1);
        TouchInput.Script.PointerMove(640f + travel, 360f);
        t.Frames(1);
        TouchInput.Script.PointerMove(641f, 360f);
        t.Frames(1);
        TouchInput.Script.PointerUp(641f, 360f);
        t.Frames(2);
        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(dragged, handle.Seen.Contains("start") && handle.Seen[^1] == "end");
    }

    [Fact]
    public void TopmostCanvasTakesThePointerAndTintsFollowState()
    {
        using var t = new TestWorld();
        Canvas low = UiFixture.Canvas("Low", sortOrder: 0);
        Canvas high = UiFixture.Canvas("High", sortOrder: 5);
        var hits = new List<string>();
        UiFixture.Button("under", low.Transform, Vector2.Zero, () => hits.Add("under"));
        Button over = UiFixture.Button("over", high.Transform, Vector2.Zero, () => hits.Add("over"));
        over.Colors = over.Colors with { FadeSeconds = 0f };
        t.Frames(1);

        TouchInput.Script.PointerDown(640f, 360f);
        t.Frames(1);
        Assert.Equal(over.Colors.Pressed, over.GetComponent<Image>()!.StateTint);
        TouchInput.Script.PointerUp(640f, 360f);
        t.Frames(1);
        Assert.Equal(new[] { "over" }, hits);

        over.Interactable = false;
        t.Frames(1);
        Assert.Equal(over.Colors.Disabled, over.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        bool second = false;
        Button button = UiFixture.Button("btnBad", canvas.Transform, Vector2.Zero, () => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => second = true);
        t.Frames(1);
        Assert.True(TouchInput.Script.TryClick("btnBad", out _));
        t.Frames(2);
        Assert.True(second);
        Assert.Contains(t.LogSink.Entries, e => e.Text.Contains("btnBad") && e.Text.Contains("boom"));
    }
}

using System.Globalization;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Diagnostics;

/// <summary>
/// The F3 overlay, top left over everything: frames a second, a graph of recent frame times
/// against the 60 and 30 frames-a-second lines, where the last frame went (physics, logic,
/// render), the population and the draw calls. Off until toggled; costs nothing while off.
/// </summary>
public sealed class PerformanceOverlay : EngineSystem, IOverlaySource
{
    public const int HistoryFrames = 120;

    private const float Margin = 12f;
    private const float Width = 300f;
    private const float GraphHeight = 60f;
    private const float LineHeight = 19f;
    private const float FontSize = 15f;
    private const float GraphCeilingMs = 50f;

    private static readonly Color Panel = new(0.02f, 0.03f, 0.07f, 0.78f);
    private static readonly Color TextColor = new(0.92f, 0.94f, 1f, 1f);
    private static readonly Color Physics = new(0.35f, 0.75f, 1f, 1f);
    private static readonly Color Logic = new(0.45f, 0.9f, 0.45f, 1f);
    private static readonly Color Render = new(1f, 0.62f, 0.25f, 1f);
    private static readonly Color Guide = new(1f, 1f, 1f, 0.25f);

    private readonly float[] _frameMs = new float[HistoryFrames];
    private readonly float[] _unscaledDt = new float[HistoryFrames];
    private readonly List<string> _lines = new();
    private int _next;
    private int _filled;

    public GuiDrawList Overlay { get; } = new();

    public bool Visible { get; set; }

    /// <summary>Drawn after the interface, on top of it.</summary>
    public override int Order => 1000;

    public static PerformanceOverlay Of(World world) => world.GetSystem<PerformanceOverlay>() ?? world.AddSystem(new PerformanceOverlay());

    public void Toggle() => Visible = !Visible;

    /// <summary>The text rows as shown, for tests and the state report.</summary>
    public IReadOnlyList<string> Lines => _lines;

    protected internal override void OnAfterLateUpdate(float deltaTime)
    {
        FrameTimings last = World.LastFrame;
        _frameMs[_next] = (float)last.TotalMs;
        _unscaledDt[_next] = World.Clock.UnscaledDeltaTime;
        _next = (_next + 1) % HistoryFrames;
        _filled = Math.Min(_filled + 1, HistoryFrames);
        Overlay.Clear();
        if (!Visible)
        {
            return;
        }
        Describe(last);
        Draw(last);
    }

    private void Describe(FrameTimings last)
    {
        _lines.Clear();
        float seconds = 0f;
        for (int i = 0; i < _filled; i++)
        {
            seconds += _unscaledDt[i];
        }
        double fps = seconds > 0f ? _filled / seconds : 0.0;
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps   {last.TotalMs:0.0} ms a frame"));
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"physics {last.PhysicsMs:0.0}  logic {last.LogicMs:0.0}  render {last.RenderMs:0.0} ms"));
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"objects {World.ObjectCount}  behaviours {World.BehaviourCount}"));
        IReadOnlyList<(string Name, Func<World, int> Count)> counts = World.Population;
        for (int i = 0; i < counts.Count; i++)
        {
            _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{counts[i].Name} {counts[i].Count(World)}"));
        }
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"draw calls {World.Renderer.DrawCalls}"));
    }

    private void Draw(FrameTimings last)
    {
        float height = Margin * 2f + GraphHeight + 8f + _lines.Count * LineHeight + 14f;
        var panel = new GuiRect(Margin, Margin, Width, height);
        Overlay.Rect(panel, Panel, 10f);
        float x0 = panel.X + Margin, y = panel.Y + Margin;
        for (int i = 0; i < _lines.Count; i++)
        {
            Overlay.Text(x0, y, _lines[i], FontSize, TextColor, bold: i == 0);
            y += LineHeight;
        }
        y += 4f;
        SplitBar(x0, y, Width - 2f * Margin, last);
        y += 14f;
        Graph(new GuiRect(x0, y, Width - 2f * Margin, GraphHeight));
    }

    /// <summary>The last frame's time as one bar in three colours.</summary>
    private void SplitBar(float x, float y, float width, FrameTimings last)
    {
        double total = Math.Max(last.TotalMs, 1e-6);
        float px = (float)(last.PhysicsMs / total) * width, lx = (float)(last.LogicMs / total) * width;
        Overlay.Rect(new GuiRect(x, y, px, 8f), Physics);
        Overlay.Rect(new GuiRect(x + px, y, lx, 8f), Logic);
        Overlay.Rect(new GuiRect(x + px + lx, y, MathF.Max(0f, width - px - lx), 8f), Render);
    }

    /// <summary>Oldest on the left; a bar per frame, with lines at 16.7 ms and 33.3 ms.</summary>
    private void Graph(GuiRect area)
    {
        Overlay.Rect(area, new Color(0f, 0f, 0f, 0.35f), 4f);
        foreach (float guideMs in new[] { 1000f / 60f, 1000f / 30f })
        {
            float gy = area.YMax - guideMs / GraphCeilingMs * area.Height;
            Overlay.Line(area.X, gy, area.XMax, gy, Guide, 1f);
        }
        float bar = area.Width / HistoryFrames;
        for (int i = 0; i < _filled; i++)
        {
            int index = (_next - _filled + i + HistoryFrames) % HistoryFrames;
            float ms = _frameMs[index];
            float h = MathF.Min(ms / GraphCeilingMs, 1f) * area.Height;
            Color color = ms > 1000f / 30f ? Render : ms > 1000f / 60f ? new Color(1f, 0.85f, 0.3f, 1f) : Logic;
            Overlay.Rect(new GuiRect(area.X + i * bar, area.YMax - h, MathF.Max(1f, bar - 0.5f), h), color);
        }
    }
}

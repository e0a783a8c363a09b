using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Raylib;

/// <summary>
/// The window's own keys, in every scene: F3 shows or hides the performance overlay, F12 saves
/// the window as a date-stamped picture and says so on screen for a moment.
/// </summary>
public sealed class DesktopKeys : EngineSystem, IOverlaySource
{
    public const float NoticeSeconds = 2.5f;

    private readonly WindowHost _host;
    private string _notice = string.Empty;
    private float _noticeLeft;

    public DesktopKeys(WindowHost host) => _host = host;

    public GuiDrawList Overlay { get; } = new();

    /// <summary>Over the performance overlay.</summary>
    public override int Order => 1001;

    /// <summary>The file the last F12 wrote, if it worked.</summary>
    public string? LastScreenshot { get; private set; }

    protected internal override void OnFrameStart()
    {
        InputSystem input = InputSystem.Of(World);
        if (input.GetKeyDown(Key.F3))
        {
            PerformanceOverlay.Of(World).Toggle();
        }
        if (input.GetKeyDown(Key.F12) && _host.ScreenshotFolder is { } folder)
        {
            TakeScreenshot(folder);
        }
    }

    protected internal override void OnAfterLateUpdate(float deltaTime)
    {
        Overlay.Clear();
        if (_noticeLeft <= 0f)
        {
            return;
        }
        _noticeLeft -= World.Clock.UnscaledDeltaTime;
        float alpha = Math.Clamp(_noticeLeft / 0.4f, 0f, 1f);
        const float fontSize = 18f;
        (float w, float h) = FontMetrics.Current.Measure(_notice, fontSize, true);
        var box = new GuiRect(Screen.Width - w - 44f, Screen.Height - h - 44f, w + 28f, h + 20f);
        Overlay.Rect(box, new Color(0.02f, 0.03f, 0.07f, 0.8f * alpha), 10f);
        Overlay.Text(box.X + 14f, box.Y + 10f, _notice, fontSize, new Color(1f, 1f, 1f, alpha), bold: true);
    }

    private void TakeScreenshot(string folder)
    {
        string path = FreeName(folder, DateTime.Now);
        if (_host.Screenshot(path))
        {
            LastScreenshot = path;
            _notice = $"Screenshot saved: {Path.GetFileName(path)}";
            World.Log.Info($"Screenshot saved to '{path}'.");
        }
        else
        {
            _notice = "The screenshot could not be saved";
            World.Log.Error($"Screenshot could not be written to '{path}'.");
        }
        _noticeLeft = NoticeSeconds;
    }

    /// <summary>SundownCity-2026-12-25_14-03-22.png, with -2, -3 … when two land in the same second.</summary>
    internal static string FreeName(string folder, DateTime when)
    {
        string stem = "SundownCity-" + when.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }
        return path;
    }
}

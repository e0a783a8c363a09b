using System.Numerics;
using Sundown.App.Tests.FrontEnd;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.App.Tests.Desktop;

public class DesktopLayerTests
{
    private static FrontEndWorld PastFirstStart() => new(profile: () =>
    {
        Prefs.SetInt("scenes", 1);
        Prefs.SetInt("Consent", 1);
        Prefs.SetInt("panel", 1);
    });

    private static string SettingsPath(FrontEndWorld run) => Path.Combine(run.ProfileDir, "config", SettingsFile.FileName);

    private static string LabelOf(FrontEndWorld run, string button) =>
        run.World.FindByName(button)!.GetComponentsInChildren<Text>(true)[0].Value;

    [Fact]
    public void ASettingChangedInThePanelSurvivesARestartAndTheCommandLineOverridesItForOneRun()
    {
        string path = Path.Combine(Path.GetTempPath(), "sundown-cfg-" + Guid.NewGuid().ToString("N"), SettingsFile.FileName);
        using (FrontEndWorld run = PastFirstStart())
        {
            Launcher.UseSettings(new SettingsFile(path, run.World.Log), new Dictionary<string, string>());
            run.Load("Menu");
            run.Click("btnSetting");
            run.Click("setwindowMode");
            run.Click("setsubtitles");
            Assert.Equal("<  BORDERLESS  >", LabelOf(run, "setwindowMode"));
        }
        using (FrontEndWorld again = PastFirstStart())
        {
            Launcher.UseSettings(new SettingsFile(path, again.World.Log), new Dictionary<string, string>());
            Assert.Equal(WindowMode.Borderless, PlayerSettings.Window);
            Assert.False(PlayerSettings.Subtitles);

            Launcher.UseSettings(new SettingsFile(path, again.World.Log), new Dictionary<string, string> { ["windowMode"] = "fullscreen" });
            Assert.Equal(WindowMode.FullScreen, PlayerSettings.Window);
            Assert.Contains("windowMode=borderless", File.ReadAllText(path));
        }
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Theory]
    [InlineData("this is not a setting\n", "line 2 is not KEY=VALUE")]
    [InlineData("fieldOfView=500\n", "'500' is not a value for fieldOfView")]
    [InlineData("bind.Jump=X\n", "X is bound twice")]
    [InlineData("bind.Jump=Escape\n", "bind.Jump cannot be 'Escape'")]
    public void ADamagedSettingsFileStartsWithDefaultsAndOneLogLine(string contents, string problem)
    {
        using FrontEndWorld run = PastFirstStart();
        string path = SettingsPath(run);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "vsync=off\n" + contents);

        Launcher.UseSettings(new SettingsFile(path, run.World.Log), new Dictionary<string, string>());

        Assert.True(PlayerSettings.VSync);
        Assert.Single(run.LogSink.Entries, e => e.Level == Sundown.Engine.Diagnostics.LogLevel.Error);
        Assert.True(run.Logged(problem), string.Join("\n", run.LogSink.Entries.Select(e => e.Text)));
        Assert.True(File.Exists(path + ".damaged-1"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AKeyInUseIsOfferedAsASwapAndTheRebindingIsStored()
    {
        using FrontEndWorld run = PastFirstStart();
        string path = SettingsPath(run);
        Launcher.UseSettings(new SettingsFile(path, run.World.Log), new Dictionary<string, string>());
        run.Load("Menu");
        run.Click("btnSetting");
        run.Click("btnControls");
        InputBindings bindings = InputSystem.Of(run.World).Bindings;

        run.Click("FootKeyJump");
        TouchInput.Script.PressKey(Key.X);
        run.Frames(2);
        Assert.True(run.Shows("SwapPanel"));
        Assert.Equal(Key.Space, bindings.Find("Jump")!.Key);
        Assert.Equal(Key.X, bindings.Find("Punch")!.Key);

        run.Click("btnSwap");
        Assert.Equal(Key.X, bindings.Find("Jump")!.Key);
        Assert.Equal(Key.Space, bindings.Find("Punch")!.Key);
        Assert.Equal("X", LabelOf(run, "FootKeyJump"));
        Assert.Equal("Space", LabelOf(run, "FootKeyPunch"));

        // A key nobody uses binds at once; the menus' keys are refused.
        run.Click("FootKeyKick");
        TouchInput.Script.PressKey(Key.Escape);
        run.Frames(2);
        Assert.Equal(Key.Z, bindings.Find("Kick")!.Key);
        run.Click("FootKeyKick");
        TouchInput.Script.PressKey(Key.UpArrow);
        run.Frames(2);
        Assert.Contains("stays with the menus", run.TextOf("Body"));
        TouchInput.Script.PressKey(Key.K);
        run.Frames(2);
        Assert.Equal(Key.K, bindings.Find("Kick")!.Key);
        string stored = File.ReadAllText(path);
        Assert.Contains("bind.Jump=X", stored);
        Assert.Contains("bind.Punch=Space", stored);
        Assert.Contains("bind.Kick=K", stored);

        run.Click("btnResetControls");
        Assert.True(bindings.Actions.All(a => a.IsDefault));
        Assert.DoesNotContain("bind.", File.ReadAllText(path));
    }

    public static TheoryData<string> Devices => new() { "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheMenusLeadFromTheSplashToFreeRoamWithOneDeviceAlone(string device)
    {
        using FrontEndWorld run = PastFirstStart();
        run.Load("splash");
        Until(run, () => run.Scene == "Menu", 8f);
        run.Frames(10);
        Choose(run, device, "PlayPrevious");
        Until(run, () => run.Shows("SelectionPanel"), 2f);
        Choose(run, device, "btnSelect");
        Until(run, () => run.Scene == "ModeSelection", 10f);
        run.Frames(10);
        Choose(run, device, "btnFreeMode");
        Until(run, () => run.Scene == "Game", 20f);
    }

    /// <summary>Moves the ring toward the button with arrows or the d-pad, then confirms with Enter or A.</summary>
    private static void Choose(FrontEndWorld run, string device, string name)
    {
        bool pad = device == "gamepad";
        UiSystem ui = UiSystem.Of(run.World);
        for (int i = 0; i < 16 && ui.FocusedWidget?.GameObject.Name != name; i++)
        {
            Vector2 to = Centre(run.World.FindByName(name)!.GetComponent<Sundown.Engine.UI.RectTransform>()!);
            Vector2 from = ui.FocusedWidget is { } f ? Centre(f.GetComponent<Sundown.Engine.UI.RectTransform>()!) : to;
            Vector2 d = to - from;
            (Key key, GamepadButton button) = MathF.Abs(d.X) > MathF.Abs(d.Y)
                ? d.X > 0 ? (Key.RightArrow, GamepadButton.DpadRight) : (Key.LeftArrow, GamepadButton.DpadLeft)
                : d.Y > 0 ? (Key.DownArrow, GamepadButton.DpadDown) : (Key.UpArrow, GamepadButton.DpadUp);
            Press(run, pad, key, button);
        }
        Assert.Equal(name, ui.FocusedWidget?.GameObject.Name);
        Press(run, pad, Key.Enter, GamepadButton.FaceDown);
    }

    private static void Press(FrontEndWorld run, bool pad, Key key, GamepadButton button)
    {
        if (pad)
        {
            TouchInput.Script.PressPad(button);
        }
        else
        {
            TouchInput.Script.PressKey(key);
        }
        run.Frames(3);
    }

    private static Vector2 Centre(Sundown.Engine.UI.RectTransform rt) => new(rt.ScreenRect.CenterX, rt.ScreenRect.CenterY);

    private static void Until(FrontEndWorld run, Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !condition(); i++)
        {
            run.Frames(1);
        }
        Assert.True(condition(), $"still in {run.Scene}");
    }
}

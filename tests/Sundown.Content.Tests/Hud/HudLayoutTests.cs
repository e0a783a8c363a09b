using System.Numerics;
using Sundown.Content.Hud;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Hud;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Content.Tests.Hud;

/// <summary>The in-play screen at every window size the game supports, in both control modes.</summary>
public class HudLayoutTests
{
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach ((int w, int h) in new[] { (1024, 640), (1024, 768), (1280, 720), (1920, 1080) })
        {
            data.Add(w, h, "simple");
            data.Add(w, h, "touch");
        }
        return data;
    }

    /// <summary>"Game" in a window of this size, every gun owned so the gun bar is full.</summary>
    private static World Play(int width, int height, string mode)
    {
        World world = new WorldHarness(seed: 3).World;
        Prefs.Use(PrefsStore.InMemory(world.Log));
        Prefs.SetIntArray("PurchasedItem", new[] { 0, 1, 2, 3, 4 });
        Application.UseSettings(new Dictionary<string, string> { [GameControl.ControlModeSetting] = mode });
        InputSystem.Of(world).ScreenSize = new Vector2(width, height);
        GameSetup.Install(world);
        world.Scenes.LoadNow("Game");
        Step(world, 40);
        return world;
    }

    private static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
    }

    private static void Close(World world) => world.Dispose();

    /// <summary>The panels as at the wheel; the HUD's own switching is held off meanwhile, as nobody sits in a car.</summary>
    private static void ShowDriving(GameUI ui, bool driving)
    {
        ui.Enabled = !driving;
        ui.panels.playerControl!.SetActive(!driving);
        ui.panels.tachometer!.SetActive(driving);
        ui.panels.vehicleControl!.SetActive(driving);
        ui.vehicleUI.musicPannel!.SetActive(driving);
    }

    private static UiRect Rect(string name) =>
        (GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not on the screen")).GetComponent<RectTransform>()!.CanvasRect;

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>Every pair of the named elements stands apart, and all of them are on the screen.</summary>
    private static void ApartAndOnScreen(UiRect screen, string where, params string[] names)
    {
        var rects = names.Select(n => (Name: n, Rect: Rect(n))).ToList();
        foreach ((string name, UiRect r) in rects)
        {
            Assert.True(Inside(r, screen), $"{where}: {name} {r} leaves the screen {screen}");
        }
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{where}: {rects[i].Name} {rects[i].Rect} covers {rects[j].Name} {rects[j].Rect}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPanelOfPlayFitsTheWindowAndNothingCoversAnything(int width, int height, string mode)
    {
        World world = Play(width, height, mode);
        try
        {
            string where = $"{width}x{height} {mode}";
            UiRect screen = GameObject.Find("HUD")!.GetComponent<RectTransform>()!.CanvasRect;
            string[] guns = { "GunPistol", "GunAK47", "GunUMP", "GunScorpian", "GunM4A1" };
            string[] controls = mode == "touch" ? new[] { "Stick", "Run", "Jump", "Punch", "Kick", "Draw" } : new[] { "KeyLegend" };
            string[] top = { "HealthBar", "Staminapannel", "Coins", "Ammo", "btnPause", "btnHelp", "btnMap" };

            // The welcome card is up at the start: beside the bars and badges, clear of the map and the crosshair.
            ApartAndOnScreen(screen, where, top.Append("ToturialImage").Append("MiniMap").ToArray());
            Assert.True(Rect("ToturialImage").Y > screen.Y + screen.Height * 0.5f + 20f, $"{where}: the welcome card reaches the crosshair");
            ApartAndOnScreen(screen, where, top.Concat(guns).Concat(controls).Append("MiniMap").ToArray());
            // Away from any vehicle nothing of the get-in prompt shows, not even its shadow.
            Assert.Null(GameObject.Find(mode == "touch" ? DrivingControls.GetInButton : "GetInPrompt"));

            // At the wheel: the gauges, the radio switch and the driving controls take the on-foot ones' place.
            GameUI ui = EngineObject.FindObjectOfType<GameUI>()!;
            ShowDriving(ui, true);
            Step(world, 1);
            string[] driving = mode == "touch"
                ? new[] { "SteerLeft", "SteerRight", "Accelerate", "Reverse", "HandBrake", "Boost", DrivingControls.GetOutButton, DrivingControls.CameraButton }
                : new[] { "DriveKeys" };
            ApartAndOnScreen(screen, where + " driving", top.Concat(driving).Append("Tachometer").Append("MusicPanel").Append("MiniMap").ToArray());
            ShowDriving(ui, false);
            Step(world, 1);

            // How to play: title, every row and the button inside the card, none on another.
            Assert.True(InputSystem.Of(world).Script.TryClick("btnHelp", out string error), error);
            Step(world, 2);
            GameObject card = GameObject.Find("HelpPanel")!.Transform.Find("Card")!.GameObject;
            UiRect cardRect = card.GetComponent<RectTransform>()!.CanvasRect;
            Assert.True(Inside(cardRect, screen), $"{where}: the help card leaves the screen");
            var parts = new List<string> { "btnGotIt" };
            Transform rows = card.Transform.FindDeep("Content")!;
            parts.AddRange(rows.Children.Select(c => c.GameObject.Name));
            UiRect title = card.Transform.FindDeep("Title")!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
            foreach (string part in parts)
            {
                UiRect r = Rect(part);
                Assert.True(Inside(r, cardRect), $"{where}: {part} {r} leaves the help card {cardRect}");
                Assert.False(Overlap(r, title), $"{where}: {part} {r} sits on the title {title}");
            }
            ApartAndOnScreen(cardRect, where, parts.ToArray());
        }
        finally
        {
            Close(world);
        }
    }

    [Fact]
    public void TheCrosshairIsDrawnInPlayButNotOverAFrozenGame()
    {
        World world = Play(1280, 720, "simple");
        try
        {
            bool Drawn() => UiSystem.Of(world).DrawList.Commands.ToArray()
                .Any(c => c.Kind == Sundown.Engine.UI.Drawing.GuiCommandKind.Image && c.Texture == Crosshairs.Normal);
            Assert.True(Drawn(), "the crosshair shows in play");
            // As a mission's result panel freezes the game, without the pause flag.
            Time.TimeScale = 0f;
            Step(world, 2);
            Assert.False(Drawn(), "and not over a frozen game's panel");
        }
        finally
        {
            Close(world);
        }
    }
}

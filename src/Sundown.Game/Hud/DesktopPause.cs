using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.UI;
using Sundown.Game.State;

namespace Sundown.Game.Hud;

/// <summary>
/// Play on a desktop: Escape or the pad's start button opens pause (and closes it, the help, the
/// map and the out-of-ammo card again); switching to another window pauses without an
/// advertisement, and coming back leaves the game paused until the player resumes. While play
/// runs it owns the arrows and Enter, so the menus' focus ring is off.
/// </summary>
public sealed class DesktopPause : Behaviour
{
    public GameUI? ui;

    protected override void Update()
    {
        if (ui is null)
        {
            return;
        }
        UiSystem menus = UiSystem.Of(World.Current);
        menus.NavigationEnabled = !PlayRuns();
        InputSystem input = InputSystem.Of(World.Current);
        // A press that just closed a shop or a notice through its way back is spent.
        if ((!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButton.Start)) || menus.BackUsedThisFrame)
        {
            return;
        }
        Panels p = ui.panels;
        if (p.pausePannel is { ActiveSelf: true })
        {
            ui.btnClick("btnResume");
        }
        else if (p.helpPannel is { ActiveSelf: true })
        {
            ui.btnClick("btnGotIt");
        }
        else if (p.bigMap is { ActiveSelf: true })
        {
            ui.ShowBigMap(false);
        }
        else if (p.AmmoOutPannel is { ActiveSelf: true })
        {
            ui.btnClick("btnCancel");
        }
        else if (PlayRuns())
        {
            ui.btnClick("btnPause");
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // The gun shop keeps the clock running behind its own screen, so leaving the window pauses there too.
        if (!focused && ui is not null && ClockRuns())
        {
            ui.PauseGame();
        }
    }

    /// <summary>The city is live and the player is in it: nothing stopped the clock or covers the HUD.</summary>
    public bool PlayRuns() => ClockRuns() && ui?.panels.mainPannel is { ActiveInHierarchy: true };

    private static bool ClockRuns() => Time.TimeScale > 0f && !GlobalConstant.isPause && !GlobalConstant.isGameOver;
}

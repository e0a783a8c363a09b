using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Hud;

/// <summary>The "How to play" page: every control of the control mode, a chip with its key as bound and what it does.</summary>
public static class HelpCard
{
    public static readonly Vector2 Size = new(900f, 480f);

    private const float RowHeight = 40f;
    private const float ChipWidth = 150f;

    private static readonly (string Control, string Action)[] Keyboard =
    {
        ("{MoveForward} {MoveLeft} {MoveBack} {MoveRight}", "walk"),
        ("Mouse", "look around"),
        ("{Sprint}", "sprint while stamina lasts"),
        ("{Jump}", "jump"),
        ("{Crouch}", "crouch"),
        ("{Punch} / {Kick}", "punch / kick"),
        ("{DrawGun}", "draw your first gun"),
        ("{Gun1} - {Gun5}", "draw that gun"),
        ("{AimFire}", "aim; hold to fire"),
        ("{NextGun} / {Holster}", "next gun / holster"),
    };

    private static readonly (string Control, string Action)[] Touch =
    {
        ("Left stick", "walk"),
        ("Right side", "drag to look around"),
        ("Run", "hold to sprint"),
        ("Jump", "jump"),
        ("Fist / foot", "punch / kick"),
        ("Gun", "draw your first gun"),
        ("Gun bar", "tap a gun to draw it"),
        ("Fire", "hold to aim and fire"),
        ("Switch", "next gun"),
        ("Fist", "holster the gun"),
    };

    /// <summary>The rows in two columns, filling the card's content band from the top.</summary>
    public static void Fill(RectTransform band, ControlMode mode)
    {
        (string Control, string Action)[] rows = mode == ControlMode.touch ? Touch : Keyboard;
        int perColumn = (rows.Length + 1) / 2;
        for (int i = 0; i < rows.Length; i++)
        {
            int column = i / perColumn;
            var row = new GameObject("Row" + i, band.Transform).AddComponent<RectTransform>();
            row.AnchorMin = new Vector2(column * 0.5f, 1f);
            row.AnchorMax = new Vector2(column * 0.5f + 0.5f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(-16f, RowHeight);
            row.AnchoredPosition = new Vector2(0f, -(i % perColumn) * (RowHeight + 8f));
            RectTransform chip = UiTheme.Node("Control", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ChipWidth, RowHeight));
            UiTheme.Rounded(chip.GameObject, UiTheme.Secondary, 10f).RaycastTarget = false;
            Text key = UiTheme.Label("Key", chip.Transform, rows[i].Control, UiTheme.SmallSize, new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(ChipWidth - 8f, RowHeight), TextAnchor.MiddleCenter, bold: true);
            key.RaycastTarget = false;
            // The keys as the player has them bound now.
            BindingPrompt prompt = key.GameObject.AddComponent<BindingPrompt>();
            prompt.label = key;
            prompt.template = rows[i].Control;
            Text action = UiTheme.Label("Action", row.Transform, rows[i].Action, UiTheme.SmallSize, new Vector2(0f, 0.5f),
                new Vector2(ChipWidth + 14f, 0f), new Vector2(250f, RowHeight), TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
            action.RaycastTarget = false;
        }
    }
}

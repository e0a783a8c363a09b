using System.Globalization;
using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.FrontEnd;

/// <summary>The settings panel with its desktop section, and the controls page it opens.</summary>
public static class SettingsLayout
{
    private const float RowHeight = 56f;
    private const float ColumnWidth = 520f;
    private static readonly Vector2 ControlSize = new(260f, 46f);

    public static RectTransform Settings(Transform canvas, Action<string> click, out Slider volume)
    {
        RectTransform overlay = Overlay("SettingsPanel", canvas, 0.45f);
        RectTransform box = Dialog(overlay.Transform, "SETTINGS", new Vector2(1180f, 690f));
        var panel = overlay.GameObject.AddComponent<SettingsPanel>();
        float left = -290f, right = 290f, top = -108f;

        Heading(box, "DISPLAY", left, top + 12f);
        (string Name, string Text)[] levels = { ("LowQuality", "LOW"), ("MidQuality", "MEDIUM"), ("HighQuality", "HIGH") };
        var marker = overlay.GameObject.AddComponent<QualityMarker>();
        marker.faces = new Image[levels.Length];
        RowLabel(box, "Graphics", left, top - RowHeight);
        for (int i = 0; i < levels.Length; i++)
        {
            var l = levels[i];
            marker.faces[i] = Button(l.Name, box.Transform, l.Text, Top, new Vector2(left + 40f + i * 94f, top - RowHeight), new Vector2(86f, 46f),
                () => click(l.Name), UiTheme.Secondary).GetComponent<Image>()!;
            marker.faces[i].GetComponentsInChildren<Text>(true)[0].FontSize = UiTheme.SmallSize - 2f;
        }
        Choice(panel, box, "Window", PlayerSettings.WindowModeKey, PlayerSettings.WindowModes, v => v switch
        {
            "borderless" => "BORDERLESS",
            "fullscreen" => "FULL SCREEN",
            _ => "WINDOWED",
        }, left, top - 2 * RowHeight);
        Choice(panel, box, "Resolution", PlayerSettings.ResolutionKey, PlayerSettings.Resolutions, v => v.Replace("x", " × ", StringComparison.Ordinal),
            left, top - 3 * RowHeight);
        Choice(panel, box, "Frame cap", PlayerSettings.FrameCapKey,
            PlayerSettings.FrameCaps.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray(), v => v == "0" ? "NONE" : v + " FPS",
            left, top - 4 * RowHeight);
        Switch(panel, box, "Vertical sync", PlayerSettings.VSyncKey, left, top - 5 * RowHeight);
        Number(panel, box, "Field of view", PlayerSettings.FieldOfViewKey, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView,
            v => v.ToString("0", CultureInfo.InvariantCulture) + "°", left, top - 6 * RowHeight, wholeNumbers: true);
        Switch(panel, box, "Subtitles", PlayerSettings.SubtitlesKey, left, top - 7 * RowHeight);

        Heading(box, "CONTROLS AND SOUND", right, top + 12f);
        Number(panel, box, "Mouse sensitivity", PlayerSettings.MouseSensitivityKey, PlayerSettings.MinMouseSensitivity,
            PlayerSettings.MaxMouseSensitivity, v => v.ToString("0.0", CultureInfo.InvariantCulture) + "×", right, top - RowHeight);
        Switch(panel, box, "Invert mouse", PlayerSettings.InvertMouseKey, right, top - 2 * RowHeight);
        Switch(panel, box, "Touch layout", PlayerSettings.ControlModeKey, right, top - 3 * RowHeight, onValue: "touch", offValue: "simple");
        volume = Number(panel, box, "Master volume", PlayerSettings.MasterVolumeKey, 0f, 1f, Percent, right, top - 4 * RowHeight);
        volume.GameObject.Name = "soundBar";
        Number(panel, box, "Music", PlayerSettings.MusicVolumeKey, 0f, 1f, Percent, right, top - 5 * RowHeight);
        Number(panel, box, "Effects", PlayerSettings.EffectsVolumeKey, 0f, 1f, Percent, right, top - 6 * RowHeight);
        Shrink(Button("btnControls", box.Transform, "KEYS AND PAD", Top, new Vector2(right + 130f, top - 7 * RowHeight), ControlSize,
            () => click("btnControls"), UiTheme.Secondary)).FontSize = UiTheme.SmallSize;
        RowLabel(box, "Controls", right, top - 7 * RowHeight);

        Button("btnBackSetting", box.Transform, "DONE", Bottom, new Vector2(0f, 36f), new Vector2(260f, 64f), () => click("btnBackSetting"),
            UiTheme.Primary).IsCancel = true;
        return overlay;
    }

    /// <summary>Every action with its key and pad button, on foot and in a vehicle; press one to change it.</summary>
    public static RectTransform Controls(Transform canvas, Action<string> click, InputBindings bindings)
    {
        RectTransform overlay = Overlay("ControlsPanel", canvas, 0.45f);
        RectTransform box = Dialog(overlay.Transform, "CONTROLS", new Vector2(1220f, 700f));
        var page = overlay.GameObject.AddComponent<ControlsPage>();
        InputAction[] onFoot = bindings.Actions.Where(a => a.OnFootLabel is not null).ToArray();
        InputAction[] inVehicle = bindings.Actions.Where(a => a.VehicleLabel is not null).ToArray();
        int half = (onFoot.Length + 1) / 2;
        Column(page, box, "ON FOOT", onFoot.Take(half), a => a.OnFootLabel!, -400f, "Foot");
        Column(page, box, "", onFoot.Skip(half), a => a.OnFootLabel!, 0f, "Foot");
        Column(page, box, "IN A VEHICLE", inVehicle, a => a.VehicleLabel!, 400f, "Car");
        UiTheme.Label("Fixed", box.Transform,
            "Arrows or the left stick also walk and steer · mouse or right stick looks · Esc or Start pauses · F3 performance · F5 full screen · F12 screenshot",
            UiTheme.SmallSize - 4f, Bottom, new Vector2(0f, 104f), new Vector2(1160f, 28f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        Button("btnResetControls", box.Transform, "RESET TO DEFAULTS", Bottom, new Vector2(-170f, 40f), new Vector2(320f, 56f),
            page.ResetToDefaults, UiTheme.Secondary);
        Button("btnBackControls", box.Transform, "BACK", Bottom, new Vector2(170f, 40f), new Vector2(260f, 56f), () => click("btnBackControls"),
            UiTheme.Primary).IsCancel = true;

        RectTransform capture = Overlay("CapturePanel", overlay.Transform, 0.7f);
        RectTransform captureBox = Dialog(capture.Transform, "NEW BINDING", new Vector2(720f, 260f));
        page.capturePanel = capture.GameObject;
        page.captureText = Body(captureBox.Transform, string.Empty, new Vector2(0f, -20f), new Vector2(640f, 100f));

        RectTransform swap = Overlay("SwapPanel", overlay.Transform, 0.7f);
        RectTransform swapBox = Dialog(swap.Transform, "ALREADY IN USE", new Vector2(720f, 320f));
        page.swapPanel = swap.GameObject;
        page.swapText = Body(swapBox.Transform, string.Empty, new Vector2(0f, 20f), new Vector2(640f, 90f));
        Button("btnSwap", swapBox.Transform, "SWAP", Bottom, new Vector2(-150f, 50f), new Vector2(260f, 64f), page.Swap, UiTheme.Primary);
        Button("btnKeepBinding", swapBox.Transform, "KEEP", Bottom, new Vector2(150f, 50f), new Vector2(260f, 64f), page.CloseSwap,
            UiTheme.Secondary).IsCancel = true;
        return overlay;
    }

    private static void Column(ControlsPage page, RectTransform box, string title, IEnumerable<InputAction> actions,
        Func<InputAction, string> label, float x, string prefix)
    {
        // Twelve rows a column clear the line of fixed keys at the foot of the page.
        const float rowHeight = 34f, top = -104f;
        // The heading starts where its column's action names start, clear of the page's edge.
        UiTheme.Label("Heading" + prefix + x, box.Transform, title, UiTheme.SmallSize, Top, new Vector2(x + 10f, top), new Vector2(400f, 30f),
            bold: true, color: UiTheme.Primary);
        int i = 0;
        foreach (InputAction action in actions)
        {
            float y = top - 36f - i++ * rowHeight;
            UiTheme.Label(action.Name + "Label", box.Transform, label(action), UiTheme.SmallSize - 4f, Top, new Vector2(x - 105f, y),
                new Vector2(170f, 32f), color: UiTheme.TextMuted);
            Button key = Button($"{prefix}Key{action.Name}", box.Transform, BindingNames.Of(action.Key), Top, new Vector2(x + 45f, y),
                new Vector2(96f, 30f), () => { }, UiTheme.PanelRaised);
            Text keyText = Shrink(key);
            bool stick = action.Name.StartsWith("Move", StringComparison.Ordinal);
            Button pad = Button($"{prefix}Pad{action.Name}", box.Transform, stick ? "L stick" : BindingNames.Of(action.Pad), Top,
                new Vector2(x + 150f, y), new Vector2(106f, 30f), () => { }, UiTheme.PanelRaised);
            Text padText = Shrink(pad);
            pad.Interactable = !stick;
            page.Row(action, key, keyText, stick ? null : pad, stick ? null : padText);
        }
    }

    private static Text Shrink(Button button)
    {
        Text text = button.GetComponentsInChildren<Text>(true)[0];
        text.FontSize = UiTheme.SmallSize - 4f;
        return text;
    }

    private static void Heading(RectTransform box, string text, float x, float y) =>
        UiTheme.Label("Section" + text, box.Transform, text, UiTheme.SmallSize, Top, new Vector2(x, y), new Vector2(ColumnWidth, 30f),
            bold: true, color: UiTheme.Primary);

    private static void RowLabel(RectTransform box, string text, float x, float y) =>
        UiTheme.Label(text + "Label", box.Transform, text, UiTheme.SmallSize, Top, new Vector2(x - 150f, y), new Vector2(220f, 44f),
            color: UiTheme.TextMuted);

    private static void Choice(SettingsPanel panel, RectTransform box, string title, string key, IReadOnlyList<string> values,
        Func<string, string> describe, float x, float y)
    {
        RowLabel(box, title, x, y);
        Button button = Button("set" + key, box.Transform, "", Top, new Vector2(x + 130f, y), ControlSize, () => { }, UiTheme.PanelRaised);
        Text value = ValueLabel(button, "<  >");
        panel.Choice(key, button, value, values, v => "<  " + describe(v) + "  >");
    }

    private static void Switch(SettingsPanel panel, RectTransform box, string title, string key, float x, float y,
        string onValue = "on", string offValue = "off")
    {
        RowLabel(box, title, x, y);
        Button button = Button("set" + key, box.Transform, "", Top, new Vector2(x + 130f, y), ControlSize, () => { }, UiTheme.PanelRaised);
        panel.Switch(key, button, ValueLabel(button, "OFF"), onValue: onValue, offValue: offValue);
    }

    private static Slider Number(SettingsPanel panel, RectTransform box, string title, string key, float min, float max,
        Func<float, string> format, float x, float y, bool wholeNumbers = false)
    {
        RowLabel(box, title, x, y);
        Slider slider = UiTheme.Slider("set" + key, box.Transform, Top, new Vector2(x + 96f, y), new Vector2(190f, 36f), min, max,
            float.Parse(PlayerSettings.DefaultOf(key), CultureInfo.InvariantCulture));
        slider.WholeNumbers = wholeNumbers;
        Text value = UiTheme.Label(key + "Value", box.Transform, "", UiTheme.SmallSize - 2f, Top, new Vector2(x + 232f, y), new Vector2(70f, 40f),
            TextAnchor.MiddleRight, bold: true);
        panel.Number(key, slider, value, format);
        return slider;
    }

    private static Text ValueLabel(Button button, string text)
    {
        Text value = UiTheme.Label("Value", button.Transform, text, UiTheme.SmallSize - 2f, Center, Vector2.Zero, ControlSize,
            TextAnchor.MiddleCenter, bold: true);
        value.RaycastTarget = false;
        return value;
    }

    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}

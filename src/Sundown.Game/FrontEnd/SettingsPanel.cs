using Sundown.Engine;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Game.FrontEnd;

/// <summary>
/// The desktop section of the menu's settings: each row shows a player setting and changes it.
/// Choices and switches change on a press (or left and right on the focus ring); sliders apply
/// while dragged and are written to the settings file once let go.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private readonly List<Row> _rows = new();
    private readonly List<(string Key, Slider Slider)> _sliders = new();
    private int _shownVersion = -1;
    private bool _unsaved;

    /// <summary>A setting with a few values: the button steps through them, the label shows the current one.</summary>
    public void Choice(string key, Button button, Text label, IReadOnlyList<string> values, Func<string, string> describe)
    {
        void Step(int direction)
        {
            int at = Math.Max(0, IndexOf(values, PlayerSettings.Text(key)));
            PlayerSettings.Set(key, values[(at + direction + values.Count) % values.Count]);
        }
        button.onClick.AddListener(() => Step(1));
        button.StepHandler = Step;
        _rows.Add(new Row(() => label.Value = describe(PlayerSettings.Text(key))));
    }

    /// <summary>An on-or-off setting.</summary>
    public void Switch(string key, Button button, Text label, string on = "ON", string off = "OFF", string onValue = "on", string offValue = "off")
    {
        void Flip() => PlayerSettings.Set(key, PlayerSettings.Text(key) == onValue ? offValue : onValue);
        button.onClick.AddListener(Flip);
        button.StepHandler = _ => Flip();
        _rows.Add(new Row(() => label.Value = PlayerSettings.Text(key) == onValue ? on : off));
    }

    /// <summary>A number between the slider's ends; the label shows it as the format says.</summary>
    public void Number(string key, Slider slider, Text? label, Func<float, string> format)
    {
        slider.onValueChanged.AddListener(v =>
        {
            PlayerSettings.Preview(key, PlayerSettings.Format(v));
            _unsaved = true;
        });
        _sliders.Add((key, slider));
        _rows.Add(new Row(() =>
        {
            float value = float.Parse(PlayerSettings.Text(key), System.Globalization.CultureInfo.InvariantCulture);
            slider.SetValueWithoutNotify(value);
            if (label is not null)
            {
                label.Value = format(value);
            }
        }));
    }

    protected override void LateUpdate()
    {
        if (_unsaved && !_sliders.Any(s => s.Slider.IsPressed))
        {
            _unsaved = false;
            PlayerSettings.Save();
        }
        if (_shownVersion == PlayerSettings.Version)
        {
            return;
        }
        _shownVersion = PlayerSettings.Version;
        foreach (Row row in _rows)
        {
            row.Show();
        }
    }

    protected override void OnDisable()
    {
        if (_unsaved)
        {
            _unsaved = false;
            PlayerSettings.Save();
        }
    }

    private static int IndexOf(IReadOnlyList<string> values, string value)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }
        return -1;
    }

    private sealed record Row(Action Show);
}

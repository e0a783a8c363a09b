using System.Numerics;

namespace Sundown.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along its track. The fill
/// and handle elements follow the value; the track is the handle's parent (or the fill's, or the slider).
/// </summary>
public sealed class Slider : Selectable, IPointerDragTarget
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 … 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>A tenth of the range per press of left or right (one for whole numbers over a short range).</summary>
    protected internal override bool OnStep(int direction)
    {
        if (!IsInteractable)
        {
            return false;
        }
        float range = _maxValue - _minValue;
        float step = WholeNumbers && MathF.Abs(range) <= 10f ? MathF.Sign(range) : range / 10f;
        Value = _value + step * direction;
        return true;
    }

    public override void OnPointerPress(PointerEvent e)
    {
        base.OnPointerPress(e);
        SetFromPointer(e);
    }

    public void OnPointerDrag(PointerEvent e) => SetFromPointer(e);

    protected internal override void OnLayout()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float along = reversed ? 1f - n : n;
        if (FillRect is not null)
        {
            (float from, float to) = reversed ? (along, 1f) : (0f, along);
            FillRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            FillRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = horizontal ? new Vector2(along, 0f) : new Vector2(0f, along);
            HandleRect.AnchorMax = horizontal ? new Vector2(along, 1f) : new Vector2(1f, along);
        }
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable)
        {
            return;
        }
        RectTransform track = HandleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
            ?? FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>()!;
        var r = track.ScreenRect;
        float n = Direction switch
        {
            SliderDirection.LeftToRight => (e.ScreenPoint.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - e.ScreenPoint.X) / r.Width,
            SliderDirection.BottomToTop => (r.YMax - e.ScreenPoint.Y) / r.Height,
            _ => (e.ScreenPoint.Y - r.Y) / r.Height,
        };
        if (float.IsFinite(n))
        {
            NormalizedValue = Math.Clamp(n, 0f, 1f);
        }
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            return;
        }
        _value = v;
        if (notify)
        {
            onValueChanged.Invoke(this, v);
        }
    }
}

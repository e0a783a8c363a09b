using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>A text label: size in canvas units, alignment inside its rectangle, optional wrapping and a drop shadow.</summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new();
    private string _value = string.Empty;
    private string? _laidOutText;
    private float _laidOutWidth = -1f;
    private float _laidOutSize = -1f;
    private bool _laidOutBold;
    private bool _laidOutWrap;
    private IFontMetrics? _laidOutFonts;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; explicit line breaks always break.</summary>
    public bool Wrap { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units, down and to the right.</summary>
    public float ShadowOffset { get; set; } = 2f;

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<string> Lines => _lines;

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (_value.Length == 0 || ctx.Tint.A <= 0f)
        {
            return;
        }
        float size = FontSize * ctx.Scale;
        GuiRect rect = ctx.Rect;
        LayOut(ctx.Fonts, size, rect.Width);
        float lineHeight = size * LineSpacing;
        float blockHeight = lineHeight * (_lines.Count - 1) + size;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.CenterY - blockHeight * 0.5f,
            _ => rect.YMax - blockHeight,
        };
        float shadow = ShadowOffset * ctx.Scale;
        Color shadowColor = ShadowColor with { A = ShadowColor.A * ctx.Tint.A };
        foreach (string line in _lines)
        {
            float width = ctx.Fonts.Measure(line, size, Bold).Width;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.CenterX - width * 0.5f,
                _ => rect.XMax - width,
            };
            if (shadowColor.A > 0f)
            {
                ctx.List.Text(x + shadow, y + shadow, line, size, shadowColor, Bold);
            }
            ctx.List.Text(x, y, line, size, ctx.Tint, Bold);
            y += lineHeight;
        }
    }

    /// <summary>Splits the text into lines; kept until text, width, size or face change.</summary>
    private void LayOut(IFontMetrics fonts, float size, float width)
    {
        if (string.Equals(_laidOutText, _value, StringComparison.Ordinal) && _laidOutSize == size && _laidOutBold == Bold && _laidOutWrap == Wrap
            && ReferenceEquals(_laidOutFonts, fonts) && (!Wrap || MathF.Abs(_laidOutWidth - width) < 0.5f))
        {
            return;
        }
        _laidOutText = _value;
        _laidOutSize = size;
        _laidOutBold = Bold;
        _laidOutWrap = Wrap;
        _laidOutWidth = width;
        _laidOutFonts = fonts;
        _lines.Clear();
        TextWrapper.Split(_value, Wrap ? width : float.PositiveInfinity, size, Bold, fonts, _lines);
    }
}

using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>
/// The immediate-mode GUI: labels, boxes, pictures and buttons at pixel rectangles (top-left
/// origin, y down), drawn on top of the canvases. Callable only from OnGUI.
/// </summary>
public static class Gui
{
    private static GuiState State => World.Current.Gui;

    /// <summary>Tints everything drawn after it, this pass.</summary>
    public static Color Color
    {
        get => State.Color;
        set => Begin().Color = value;
    }

    /// <summary>Multiplies the text colour of later elements, this pass.</summary>
    public static Color ContentColor
    {
        get => State.ContentColor;
        set => Begin().ContentColor = value;
    }

    /// <summary>Multiplies the background of later boxes and buttons, this pass.</summary>
    public static Color BackgroundColor
    {
        get => State.BackgroundColor;
        set => Begin().BackgroundColor = value;
    }

    public static GuiSkin Skin
    {
        get => State.Skin;
        set => State.Skin = value;
    }

    public static void Label(GuiRect rect, string text, GuiStyle? style = null)
    {
        Begin();
        DrawText(rect, text, style ?? Skin.Label, Color.White);
    }

    public static void Box(GuiRect rect, string text = "", GuiStyle? style = null)
    {
        Begin();
        GuiStyle s = style ?? Skin.Box;
        DrawBackground(rect, s, s.Background);
        DrawText(rect, text, s, Color.White);
    }

    public static void DrawTexture(GuiRect rect, Texture2D texture, bool keepAspect = false)
    {
        Begin();
        if (keepAspect && texture.Width > 0 && texture.Height > 0)
        {
            float k = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
            float w = texture.Width * k, h = texture.Height * k;
            rect = new GuiRect(rect.CenterX - w * 0.5f, rect.CenterY - h * 0.5f, w, h);
        }
        List.Image(rect, texture, Color);
    }

    /// <summary>Draws a button; true on the frame a press that began inside it is released inside it.</summary>
    public static bool Button(GuiRect rect, string text, GuiStyle? style = null)
    {
        Begin();
        GuiStyle s = style ?? Skin.Button;
        InputSystem input = InputSystem.Of(World.Current);
        float screenH = input.ScreenSize.Y;
        bool clicked = false, held = false;
        foreach (Touch t in input.Touches)
        {
            Vector2? press = input.PressPositionOf(t.FingerId);
            bool pressedInside = press is { } p && rect.Contains(p.X, screenH - p.Y);
            bool inside = rect.Contains(t.Position.X, screenH - t.Position.Y);
            if (!pressedInside)
            {
                continue;
            }
            if (t.Phase == TouchPhase.Ended && inside)
            {
                clicked = true;
            }
            else if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                held = true;
            }
        }
        Vector2 pointer = input.PointerPosition;
        bool hover = rect.Contains(pointer.X, screenH - pointer.Y);
        Color bg = held ? s.PressedBackground : hover ? s.HoverBackground : s.Background;
        DrawBackground(rect, s, bg.A > 0f ? bg : s.Background);
        DrawText(rect, text, s, Color.White);
        return clicked;
    }

    internal static GuiDrawList List => UiSystem.Of(World.Current).DrawList;

    internal static IFontMetrics Fonts => UiSystem.Of(World.Current).FontMetrics;

    internal static Vector2 ScreenSize => UiSystem.Of(World.Current).ScreenSize;

    /// <summary>Checks the caller is inside the GUI pass and starts the pass's state on its first call.</summary>
    internal static GuiState Begin()
    {
        World world = World.Current;
        if (!world.InGuiPass)
        {
            throw new InvalidOperationException("Gui and GuiLayout calls belong in OnGUI.");
        }
        GuiState state = world.Gui;
        long frame = world.Clock.FrameCount;
        if (state.Frame == frame)
        {
            return state;
        }
        state.Frame = frame;
        state.Color = state.ContentColor = state.BackgroundColor = Color.White;
        UiSystem.Of(world).BeginGuiFrame();
        GuiLayout.ResetPass(state);
        return state;
    }

    internal static Vector2 Measure(string text, GuiStyle style, float maxWidth)
    {
        float lineHeight = style.FontSize * 1.2f;
        if (text.Length == 0)
        {
            return new Vector2(style.Padding * 2f, lineHeight + style.Padding * 2f);
        }
        List<string> lines = State.Lines;
        lines.Clear();
        TextWrapper.Split(text, style.Wrap ? maxWidth - style.Padding * 2f : float.PositiveInfinity, style.FontSize, style.Bold, Fonts, lines);
        float width = 0f;
        foreach (string line in lines)
        {
            width = MathF.Max(width, Fonts.Measure(line, style.FontSize, style.Bold).Width);
        }
        return new Vector2(width + style.Padding * 2f, lineHeight * (lines.Count - 1) + style.FontSize + style.Padding * 2f);
    }

    private static void DrawBackground(GuiRect rect, GuiStyle s, Color background)
    {
        Color bg = background * BackgroundColor * Color;
        if (bg.A > 0f)
        {
            List.Rect(rect, bg, s.CornerRadius);
        }
        Color border = s.Border * Color;
        if (border.A > 0f)
        {
            List.RectOutline(rect, border, 1f, s.CornerRadius);
        }
    }

    private static void DrawText(GuiRect rect, string text, GuiStyle s, Color extra)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        Color color = s.TextColor * ContentColor * Color * extra;
        if (color.A <= 0f)
        {
            return;
        }
        float inner = rect.Width - s.Padding * 2f;
        List<string> lines = State.Lines;
        lines.Clear();
        float size = s.FontSize;
        TextWrapper.Split(text, s.Wrap ? inner : float.PositiveInfinity, size, s.Bold, Fonts, lines);
        if (!s.Wrap)
        {
            float widest = 0f;
            foreach (string line in lines)
            {
                widest = MathF.Max(widest, Fonts.Measure(line, size, s.Bold).Width);
            }
            if (widest > inner && inner > 0f)
            {
                size = MathF.Max(size * 0.6f, size * inner / widest);
            }
        }
        float lineHeight = size * 1.2f;
        float block = lineHeight * (lines.Count - 1) + size;
        int column = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float y = row switch
        {
            0 => rect.Y + s.Padding,
            1 => rect.CenterY - block * 0.5f,
            _ => rect.YMax - s.Padding - block,
        };
        List.PushClip(rect);
        foreach (string line in lines)
        {
            float w = Fonts.Measure(line, size, s.Bold).Width;
            float x = column switch
            {
                0 => rect.X + s.Padding,
                1 => rect.CenterX - w * 0.5f,
                _ => rect.XMax - s.Padding - w,
            };
            List.Text(x, y, line, size, color, s.Bold);
            y += lineHeight;
        }
        List.PopClip();
    }
}

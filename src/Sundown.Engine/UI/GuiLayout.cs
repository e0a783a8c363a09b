using System.Numerics;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>
/// Automatic layout for the immediate-mode GUI: elements stack top to bottom in vertical groups
/// and left to right in horizontal ones, starting at the screen's top-left or inside an area.
/// </summary>
public static class GuiLayout
{
    public static void BeginArea(GuiRect area) =>
        Gui.Begin().Groups.Push(new Group(false, area.X, area.Y, area.Width, area.Height, true));

    public static void EndArea() => Pop(expectArea: true);

    public static void BeginVertical() => Push(horizontal: false);

    public static void EndVertical() => Pop(expectArea: false);

    public static void BeginHorizontal() => Push(horizontal: true);

    public static void EndHorizontal() => Pop(expectArea: false);

    public static void Space(float pixels)
    {
        Group g = Top();
        if (g.Horizontal)
        {
            g.X += pixels;
        }
        else
        {
            g.Y += pixels;
        }
    }

    public static void Label(string text, GuiStyle? style = null)
    {
        GuiStyle s = style ?? Gui.Skin.Label;
        Gui.Label(Next(text, s), text, s);
    }

    public static void Box(string text, GuiStyle? style = null)
    {
        GuiStyle s = style ?? Gui.Skin.Box;
        Gui.Box(Next(text, s), text, s);
    }

    public static bool Button(string text, GuiStyle? style = null)
    {
        GuiStyle s = style ?? Gui.Skin.Button;
        return Gui.Button(Next(text, s), text, s);
    }

    public static void DrawTexture(Texture2D texture, float width, float height) =>
        Gui.DrawTexture(Reserve(width, height), texture, true);

    /// <summary>Reserves a rectangle of this size at the layout cursor.</summary>
    public static GuiRect Reserve(float width, float height)
    {
        Group g = Top();
        var rect = new GuiRect(g.X, g.Y, width, height);
        g.Advance(width, height, Gui.Skin.Spacing);
        return rect;
    }

    internal static void ResetPass(GuiState state)
    {
        Stack<Group> groups = state.Groups;
        if (groups.Count > 1)
        {
            Log.Warning($"GUI layout: {groups.Count - 1} group(s) were left open last frame.");
        }
        groups.Clear();
        Vector2 screen = Gui.ScreenSize;
        groups.Push(new Group(false, 0f, 0f, screen.X, screen.Y, true));
    }

    private static GuiRect Next(string text, GuiStyle s)
    {
        Group g = Top();
        float available = g.Horizontal ? float.PositiveInfinity : g.Right - g.X;
        Vector2 size = Gui.Measure(text, s, available);
        // In a vertical group inside an area, boxes and buttons take the full width.
        float width = !g.Horizontal && g.Bounded && s.Background.A > 0f ? g.Right - g.X : size.X;
        return Reserve(width, size.Y);
    }

    private static void Push(bool horizontal)
    {
        Group parent = Top();
        Gui.Begin().Groups.Push(new Group(horizontal, parent.X, parent.Y, parent.Right - parent.X, parent.Bottom - parent.Y, parent.Bounded));
    }

    private static void Pop(bool expectArea)
    {
        Stack<Group> groups = Gui.Begin().Groups;
        if (groups.Count <= 1)
        {
            throw new InvalidOperationException("GuiLayout: End without a matching Begin.");
        }
        Group g = groups.Pop();
        if (!expectArea)
        {
            Top().Advance(g.UsedWidth, g.UsedHeight, Gui.Skin.Spacing);
        }
    }

    /// <summary>The innermost open group, once the pass has begun.</summary>
    private static Group Top() => Gui.Begin().Groups.Peek();

    internal sealed class Group
    {
        public Group(bool horizontal, float x, float y, float width, float height, bool bounded)
        {
            Horizontal = horizontal;
            StartX = X = x;
            StartY = Y = y;
            Right = x + width;
            Bottom = y + height;
            Bounded = bounded;
        }

        public bool Horizontal { get; }

        public bool Bounded { get; }

        public float StartX { get; }

        public float StartY { get; }

        public float Right { get; }

        public float Bottom { get; }

        public float X { get; set; }

        public float Y { get; set; }

        public float UsedWidth { get; private set; }

        public float UsedHeight { get; private set; }

        public void Advance(float width, float height, float spacing)
        {
            if (Horizontal)
            {
                UsedWidth = X + width - StartX;
                UsedHeight = MathF.Max(UsedHeight, height);
                X += width + spacing;
            }
            else
            {
                UsedHeight = Y + height - StartY;
                UsedWidth = MathF.Max(UsedWidth, width);
                Y += height + spacing;
            }
        }
    }
}

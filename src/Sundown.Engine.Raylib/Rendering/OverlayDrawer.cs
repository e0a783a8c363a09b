using System.Numerics;
using Raylib_cs;
using Sundown.Engine.UI.Drawing;
using EngineColor = Sundown.Engine.Rendering.Color;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Draws the 2D overlay commands in order: shapes, images, text, with nested clip rectangles.</summary>
internal sealed class OverlayDrawer
{
    private readonly FontSet _fonts;
    private readonly GpuResources _resources;
    private readonly GuiRect[] _clips = new GuiRect[32];
    private int _clipDepth;

    public OverlayDrawer(FontSet fonts, GpuResources resources)
    {
        _fonts = fonts;
        _resources = resources;
    }

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    public void Draw(GuiDrawList list)
    {
        _clipDepth = 0;
        foreach (ref readonly GuiCommand c in list.Commands)
        {
            DrawOne(in c);
        }
        if (_clipDepth > 0)
        {
            // A list that forgot to close its clips must not clip the next one.
            Raylib_cs.Raylib.EndScissorMode();
            _clipDepth = 0;
        }
    }

    private void DrawOne(in GuiCommand c)
    {
        GuiRect r = c.Rect;
        switch (c.Kind)
        {
            case GuiCommandKind.Rect:
                if (c.Color.A <= 0f)
                {
                    return;
                }
                if (c.Rotation != 0f)
                {
                    var centred = new Raylib_cs.Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
                    Raylib_cs.Raylib.DrawRectanglePro(centred, new Vector2(r.Width * 0.5f, r.Height * 0.5f), c.Rotation, ToColor(c.Color));
                }
                else if (c.Radius > 0.5f)
                {
                    Raylib_cs.Raylib.DrawRectangleRounded(ToRect(r), Roundness(r, c.Radius), Segments(c.Radius), ToColor(c.Color));
                }
                else
                {
                    Raylib_cs.Raylib.DrawRectangleRec(ToRect(r), ToColor(c.Color));
                }
                break;
            case GuiCommandKind.RectOutline:
                if (c.Radius > 0.5f)
                {
                    Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(Inset(r, c.Thickness * 0.5f), Roundness(r, c.Radius), Segments(c.Radius), c.Thickness, ToColor(c.Color));
                }
                else
                {
                    Raylib_cs.Raylib.DrawRectangleLinesEx(ToRect(r), c.Thickness, ToColor(c.Color));
                }
                break;
            case GuiCommandKind.Image:
                DrawImage(in c);
                break;
            case GuiCommandKind.Text:
                if (!string.IsNullOrEmpty(c.Text) && c.FontSize > 0f)
                {
                    _fonts.Face(c.Bold).Draw(c.Text, new Vector2(r.X, r.Y), c.FontSize, ToColor(c.Color));
                }
                break;
            case GuiCommandKind.Line:
                Raylib_cs.Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), MathF.Max(c.Thickness, 1f), ToColor(c.Color));
                break;
            case GuiCommandKind.Circle:
                DrawCircle(in c);
                break;
            case GuiCommandKind.PushClip:
                PushClip(r);
                break;
            case GuiCommandKind.PopClip:
                PopClip();
                break;
        }
        DrawCalls++;
    }

    private void DrawImage(in GuiCommand c)
    {
        if (c.Texture is null)
        {
            return;
        }
        Texture2D tex = _resources.Texture(c.Texture);
        GuiRect uv = c.SourceUv;
        // What a camera drew sits bottom-up in its target.
        bool bottomUp = c.Texture.RenderTarget is not null;
        GuiRect r = c.Rect;
        if (c.Radius > 0.5f && r.Width > 0f && r.Height > 0f)
        {
            DrawRoundedImage(tex, uv, bottomUp, r, c.Radius, c.Rotation, ToColor(c.Color));
            return;
        }
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        if (bottomUp)
        {
            // The same rows counted from the bottom; a negative height reads them upwards.
            src = new Rectangle(src.X, tex.Height - src.Y - src.Height, src.Width, -src.Height);
        }
        var dest = new Rectangle(r.CenterX, r.CenterY, r.Width, r.Height);
        Raylib_cs.Raylib.DrawTexturePro(tex, src, dest, new Vector2(r.Width * 0.5f, r.Height * 0.5f), c.Rotation, ToColor(c.Color));
    }

    /// <summary>A picture cut to a rounded rectangle (a round minimap, say): a fan from the centre around the corner arcs.</summary>
    private static void DrawRoundedImage(Texture2D tex, GuiRect uv, bool bottomUp, GuiRect r, float radius, float rotation, Raylib_cs.Color color)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        int perCorner = Segments(rad);
        int points = 4 * (perCorner + 1);
        float turn = rotation * (MathF.PI / 180f);
        (float sin, float cos) = MathF.SinCos(turn);
        var centre = new Vector2(r.CenterX, r.CenterY);
        Rlgl.CheckRenderBatchLimit(points * 3);
        // Changing the batch mode resets its texture, so the texture goes on after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 first = Corner(r, rad, perCorner, 0);
        Vector2 previous = first;
        for (int k = 1; k <= points; k++)
        {
            Vector2 next = k == points ? first : Corner(r, rad, perCorner, k);
            // Screen y runs down, so centre, next, previous winds the way the 2D batch keeps.
            Emit(centre, centre, r, uv, bottomUp, sin, cos);
            Emit(next, centre, r, uv, bottomUp, sin, cos);
            Emit(previous, centre, r, uv, bottomUp, sin, cos);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Point k of the outline, clockwise on screen from the top-left arc.</summary>
    private static Vector2 Corner(GuiRect r, float rad, int perCorner, int k)
    {
        int corner = k / (perCorner + 1);
        int step = k % (perCorner + 1);
        float angle = (180f + corner * 90f + step * 90f / perCorner) * (MathF.PI / 180f);
        float cx = corner is 1 or 2 ? r.XMax - rad : r.X + rad;
        float cy = corner >= 2 ? r.YMax - rad : r.Y + rad;
        (float sin, float cos) = MathF.SinCos(angle);
        return new Vector2(cx + cos * rad, cy + sin * rad);
    }

    private static void Emit(Vector2 p, Vector2 centre, GuiRect r, GuiRect uv, bool bottomUp, float sin, float cos)
    {
        float u = uv.X + (p.X - r.X) / r.Width * uv.Width;
        float v = uv.Y + (p.Y - r.Y) / r.Height * uv.Height;
        v = bottomUp ? 1f - v : v;
        Vector2 d = p - centre;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(centre.X + d.X * cos - d.Y * sin, centre.Y + d.X * sin + d.Y * cos);
    }

    private static void DrawCircle(in GuiCommand c)
    {
        GuiRect r = c.Rect;
        var centre = new Vector2(r.CenterX, r.CenterY);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        int segments = Math.Clamp((int)(radius * 0.8f), 16, 96);
        float from = c.FillFrom, to = c.FillTo;
        if (c.Thickness > 0f)
        {
            Raylib_cs.Raylib.DrawRing(centre, MathF.Max(radius - c.Thickness, 0f), radius, from, to, segments, ToColor(c.Color));
        }
        else if (to - from >= 360f)
        {
            Raylib_cs.Raylib.DrawCircleV(centre, radius, ToColor(c.Color));
        }
        else
        {
            Raylib_cs.Raylib.DrawCircleSector(centre, radius, from, to, segments, ToColor(c.Color));
        }
    }

    private void PushClip(GuiRect r)
    {
        if (_clipDepth > 0)
        {
            GuiRect p = _clips[_clipDepth - 1];
            float x0 = MathF.Max(r.X, p.X), y0 = MathF.Max(r.Y, p.Y);
            float x1 = MathF.Min(r.XMax, p.XMax), y1 = MathF.Min(r.YMax, p.YMax);
            r = new GuiRect(x0, y0, MathF.Max(x1 - x0, 0f), MathF.Max(y1 - y0, 0f));
        }
        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth++] = r;
        }
        Scissor(r);
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }
        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clips[_clipDepth - 1]);
        }
    }

    private static void Scissor(GuiRect r) =>
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static float Roundness(GuiRect r, float radius)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        return shortest <= 0f ? 0f : Math.Clamp(radius * 2f / shortest, 0f, 1f);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 6, 24);

    private static Rectangle ToRect(GuiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle Inset(GuiRect r, float d) => new(r.X + d, r.Y + d, MathF.Max(r.Width - 2f * d, 0f), MathF.Max(r.Height - 2f * d, 0f));

    internal static Raylib_cs.Color ToColor(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}

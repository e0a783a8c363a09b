using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI.Drawing;

/// <summary>
/// The 2D overlay of one frame: the UI toolkit and the immediate-mode GUI append commands,
/// the backend draws them in order after the 3D scene. Reused frame to frame without allocating.
/// </summary>
public sealed class GuiDrawList
{
    private GuiCommand[] _commands = new GuiCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<GuiCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in GuiCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        _commands[Count++] = command;
    }

    public void Rect(GuiRect rect, Color color, float radius = 0f, float rotation = 0f) =>
        Add(new GuiCommand { Kind = GuiCommandKind.Rect, Rect = rect, Color = color, Radius = radius, Rotation = rotation });

    public void RectOutline(GuiRect rect, Color color, float thickness, float radius = 0f) =>
        Add(new GuiCommand { Kind = GuiCommandKind.RectOutline, Rect = rect, Color = color, Thickness = thickness, Radius = radius });

    /// <summary>A picture, its corners rounded by radius pixels when above zero.</summary>
    public void Image(GuiRect rect, Texture2D texture, Color tint, GuiRect? sourceUv = null, float rotation = 0f, float radius = 0f) =>
        Add(new GuiCommand
        {
            Kind = GuiCommandKind.Image, Rect = rect, Texture = texture, Color = tint,
            SourceUv = sourceUv ?? GuiRect.Unit, Rotation = rotation, Radius = radius,
        });

    public void Text(float x, float y, string text, float fontSize, Color color, bool bold = false) =>
        Add(new GuiCommand
        {
            Kind = GuiCommandKind.Text, Rect = new GuiRect(x, y, 0f, fontSize), Text = text,
            FontSize = fontSize, Color = color, Bold = bold,
        });

    public void Line(float x0, float y0, float x1, float y1, Color color, float thickness) =>
        Add(new GuiCommand { Kind = GuiCommandKind.Line, Rect = new GuiRect(x0, y0, x1 - x0, y1 - y0), Color = color, Thickness = thickness });

    public void Circle(GuiRect rect, Color color, float thickness = 0f, float fillFrom = 0f, float fillTo = 360f) =>
        Add(new GuiCommand
        {
            Kind = GuiCommandKind.Circle, Rect = rect, Color = color, Thickness = thickness, FillFrom = fillFrom, FillTo = fillTo,
        });

    public void PushClip(GuiRect rect) => Add(new GuiCommand { Kind = GuiCommandKind.PushClip, Rect = rect });

    public void PopClip() => Add(new GuiCommand { Kind = GuiCommandKind.PopClip });
}

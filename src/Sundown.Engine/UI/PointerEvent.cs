using System.Numerics;

namespace Sundown.Engine.UI;

/// <summary>One pointer event handed to a UI target. Positions are pixels from the bottom-left, y up.</summary>
public sealed class PointerEvent
{
    public int FingerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this finger.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The same point in draw space: pixels from the top-left, y down.</summary>
    public Vector2 ScreenPoint { get; internal set; }

    /// <summary>Draw-space scale of the target's canvas: pixels per canvas unit.</summary>
    public float CanvasScale { get; internal set; } = 1f;
}

using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Raylib.Tests;

/// <summary>An overlay source whose list the test fills directly.</summary>
public sealed class OverlayProbe : EngineSystem, IOverlaySource
{
    public GuiDrawList Overlay { get; } = new();
}

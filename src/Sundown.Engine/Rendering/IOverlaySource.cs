using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Rendering;

/// <summary>A world system that fills a 2D overlay each frame; the renderer draws it over the 3D scene after the GUI pass.</summary>
public interface IOverlaySource
{
    GuiDrawList Overlay { get; }
}

using System.Numerics;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Layout space is canvas units with the
/// origin at the bottom-left and y up: anchors are fractions of the parent (0,0 bottom-left,
/// 1,1 top-right), the pivot a fraction of the element itself. The UI system computes the
/// screen rectangle every frame; parenting and active flags come from the scene graph.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Children draw and take the pointer only inside this rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle in canvas units (y up), from the last layout.</summary>
    public UiRect CanvasRect { get; internal set; }

    /// <summary>The rectangle in draw space (pixels, top-left origin, y down), from the last layout.</summary>
    public GuiRect ScreenRect { get; internal set; }

    /// <summary>The canvas that laid this element out last.</summary>
    public Canvas? Canvas { get; internal set; }

    internal int LayoutStamp { get; set; } = -1;

    /// <summary>Reached by the last layout: its object and every ancestor active, under a live canvas, not in a hidden control zone.</summary>
    public bool IsVisible => GameObject.ActiveInHierarchy && World.GetSystem<UiSystem>() is { } ui && ui.IsCurrent(this);

    /// <summary>Pivot position in screen pixels from the bottom-left, y up; setting it moves the element there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            float scale = Canvas?.ScaleFactor ?? 1f;
            UiRect r = CanvasRect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y) * scale;
        }
        set
        {
            float scale = Canvas?.ScaleFactor ?? 1f;
            Vector2 delta = value / scale - ScreenPosition / scale;
            AnchoredPosition += delta;
        }
    }

    /// <summary>Size in canvas units from the last layout.</summary>
    public Vector2 Size => new(CanvasRect.Width, CanvasRect.Height);

    /// <summary>Fills the parent, inset by the given canvas units.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>A fixed-size element whose anchor and pivot are the same point of parent and self.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Computes this element's rectangle inside its parent's (both canvas units, y up).</summary>
    public UiRect Compute(UiRect parent)
    {
        float minX = parent.X + parent.Width * AnchorMin.X;
        float minY = parent.Y + parent.Height * AnchorMin.Y;
        float maxX = parent.X + parent.Width * AnchorMax.X;
        float maxY = parent.Y + parent.Height * AnchorMax.Y;
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        Vector3 s = Transform.LocalScale;
        w *= s.X;
        h *= s.Y;
        return new UiRect(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
    }
}

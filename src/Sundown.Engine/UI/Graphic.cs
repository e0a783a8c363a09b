using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle, and that the pointer can hit.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic. Decorations turn it off so clicks pass through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by the widget that owns this graphic (button states); multiplies <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Appends this graphic's commands. <see cref="UiDrawContext.Tint"/> is the colour to draw in.</summary>
    protected internal abstract void Draw(in UiDrawContext ctx);

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }
}

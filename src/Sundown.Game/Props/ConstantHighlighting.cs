using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;

namespace Sundown.Game.Props;

/// <summary>Makes its object glow steadily in one colour from the moment it appears, with no fade-in.</summary>
public sealed class ConstantHighlighting : Behaviour
{
    public Color color = new(0f, 1f, 1f, 1f);

    protected override void Start()
    {
        Highlighter glow = GetComponent<Highlighter>() ?? GameObject.AddComponent<Highlighter>();
        glow.FlashRate = 0f;
        glow.Tint = color;
        glow.Enabled = true;
    }
}

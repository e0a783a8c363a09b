using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;

namespace Sundown.Game.Props;

/// <summary>A button's way out: fades the screen to a colour and loads another scene behind it.</summary>
public sealed class DemoScript : Behaviour
{
    /// <summary>How long the fade takes at speed multiplier 1.</summary>
    public const float FadeSeconds = 0.5f;

    public string scene = string.Empty;
    public Color loadToColor = new(1f, 1f, 1f, 1f);

    public void GoFade() => ScreenFade.ToScene(scene, loadToColor, FadeSeconds / 1f);
}

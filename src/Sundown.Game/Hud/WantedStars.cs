using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Game.Hud;

/// <summary>
/// The wanted stars of the HUD: hidden until the police give chase, then a row of stars that
/// flash between gold and siren red. The police show and hide the row; the HUD holds it.
/// </summary>
public sealed class WantedStars : Behaviour
{
    /// <summary>The indicator of the scene being played.</summary>
    public static WantedStars? current;

    /// <summary>The row of stars that shows and hides.</summary>
    public GameObject? Police_On_Stars;

    public Image[] stars = Array.Empty<Image>();

    /// <summary>Flashes per second of the siren colour.</summary>
    public float flashRate = 2.5f;

    public Color calm = new(1f, 0.82f, 0.25f);
    public Color alarm = new(1f, 0.22f, 0.2f);

    /// <summary>How many times the stars went up in this scene.</summary>
    public int timesShown;

    public bool IsShown => Police_On_Stars is { ActiveSelf: true };

    protected override void Awake()
    {
        current = this;
        Police_On_Stars?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    public void Show(bool show)
    {
        if (Police_On_Stars is null || show == Police_On_Stars.ActiveSelf)
        {
            return;
        }
        Police_On_Stars.SetActive(show);
        if (show)
        {
            timesShown++;
        }
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }
        // Real time: the stars keep flashing over the pause panel too.
        float t = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * flashRate * MathF.Tau);
        for (int i = 0; i < stars.Length; i++)
        {
            // A wave along the row, so the stars light in turn like a light bar.
            float k = Mathx.Clamp01(t + (i % 2 == 0 ? 0f : -0.5f) + 0.25f);
            stars[i].Color = Color.Lerp(calm, alarm, k);
        }
    }
}

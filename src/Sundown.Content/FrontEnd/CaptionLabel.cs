using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;

namespace Sundown.Content.FrontEnd;

/// <summary>Shows the intro's current caption, fading it in and out over its time on screen.</summary>
public sealed class CaptionLabel : Behaviour
{
    public CaptionTrack? track;
    public Text? label;
    public Image? plate;

    /// <summary>The caption's shadow at full strength.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Fade in and out over 1/14 of the caption's time each, about a third of a second.</summary>
    private const float FadeRate = 14f;

    protected override void LateUpdate()
    {
        if (track is null || label is null)
        {
            return;
        }
        // With subtitles off the intro plays without its captions.
        string? caption = PlayerSettings.Subtitles ? track.Current : null;
        float p = track.CurrentProgress;
        // A quick fade, and the shadow fades with the letters: a half-faded line with a full shadow reads as grey smudge.
        float alpha = caption is null ? 0f : Math.Clamp(MathF.Min(p, 1f - p) * FadeRate, 0f, 1f);
        label.Value = caption ?? string.Empty;
        label.Color = label.Color with { A = alpha };
        label.ShadowColor = ShadowColor with { A = ShadowColor.A * alpha * alpha };
        if (plate is not null)
        {
            plate.Color = new Color(0.02f, 0.03f, 0.07f, 0.55f * alpha);
        }
    }
}

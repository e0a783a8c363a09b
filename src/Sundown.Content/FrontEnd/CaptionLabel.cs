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

    protected override void LateUpdate()
    {
        if (track is null || label is null)
        {
            return;
        }
        // With subtitles off the intro plays without its captions.
        string? caption = PlayerSettings.Subtitles ? track.Current : null;
        float p = track.CurrentProgress;
        float alpha = caption is null ? 0f : Math.Clamp(MathF.Min(p, 1f - p) * 8f, 0f, 1f);
        label.Value = caption ?? string.Empty;
        label.Color = label.Color with { A = alpha };
        if (plate is not null)
        {
            plate.Color = new Color(0.02f, 0.03f, 0.07f, 0.55f * alpha);
        }
    }
}

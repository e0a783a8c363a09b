using System.Numerics;

namespace Sundown.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Layouts are written for the reference resolution and scaled to
/// the window: Match 0 follows the width, 1 the height, values between blend the two; or the
/// layout shrinks to fit whole.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 scales with the width, 1 with the height.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>Higher orders draw later, on top, and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal int Registration { get; set; }

    public float ComputeScale(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        if (ScaleMode == CanvasScaleMode.Shrink)
        {
            return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        }
        float match = Math.Clamp(Match, 0f, 1f);
        float logW = MathF.Log2(screen.X / ReferenceResolution.X);
        float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            RectTransform rt = GameObject.AddComponent<RectTransform>();
            rt.Stretch();
        }
    }

    protected override void OnEnable() => UiSystem.Of(World).Register(this);

    protected override void OnDisable() => UiSystem.Of(World).Unregister(this);
}

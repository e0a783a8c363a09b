namespace Sundown.Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises from nothing to the extremum, then moves to the asymptote and
/// stays there. A value is a share of the wheel's load; the wheel saturates shares above one into
/// full grip and multiplies by Stiffness, so a stiffness below one lets the tyre slide.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public static WheelFrictionCurve DefaultForward => new()
    {
        ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f,
    };

    public static WheelFrictionCurve DefaultSideways => new()
    {
        ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f,
    };

    /// <summary>The curve's value at a slip (its sign is ignored), before saturation and stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float extremumSlip = MathF.Max(ExtremumSlip, 1e-4f);
        if (s <= extremumSlip)
        {
            float t = s / extremumSlip;
            // Rises steeply and eases into the peak.
            return ExtremumValue * t * (2f - t);
        }
        if (s >= AsymptoteSlip || AsymptoteSlip <= extremumSlip)
        {
            return AsymptoteValue;
        }
        float u = (s - extremumSlip) / (AsymptoteSlip - extremumSlip);
        u = u * u * (3f - 2f * u);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * u;
    }
}

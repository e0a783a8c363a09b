namespace Sundown.Engine.Rendering;

/// <summary>A light source; point and spot lights fade out at their range.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres reached by a point or spot light.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Only the sun casts shadows, and only at the highest quality level.</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        RenderRegistry.Of(World).Lights.Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        RenderRegistry.Of(World).Lights.Remove(this);
    }
}

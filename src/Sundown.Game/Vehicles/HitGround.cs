using Sundown.Engine.Audio;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>A kind of ground by its collider's tag: the tyres' rolling and braking sounds there and the colour of their smoke.</summary>
public class HitGround
{
    public string tag = "street";

    /// <summary>A loose surface (dirt, grass) that throws dust at speed.</summary>
    public bool grounded;
    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor = Color.White;
}

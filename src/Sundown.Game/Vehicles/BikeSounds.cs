using Sundown.Engine.Audio;

namespace Sundown.Game.Vehicles;

/// <summary>A bike's sound sources: engine, horn, impact and boost.</summary>
public class BikeSounds
{
    public AudioSource? IdleEngine;
    public AudioSource? horn;
    public AudioSource? crash;
    public AudioSource? nitro;
}

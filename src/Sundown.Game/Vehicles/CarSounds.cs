using Sundown.Engine.Audio;

namespace Sundown.Game.Vehicles;

/// <summary>A car's sound sources: engine, impact, horn, boost, doors and the drift screech.</summary>
public class CarSounds
{
    public AudioSource? IdleEngine;
    public AudioSource? crash;
    public AudioSource? horn;
    public AudioSource? nitro;
    public AudioSource? closeDoor;
    public AudioSource? openDoor;
    public AudioSource? breakSound;
}

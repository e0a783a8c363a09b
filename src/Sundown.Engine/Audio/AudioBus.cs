namespace Sundown.Engine.Audio;

/// <summary>Which of the player's volume sliders a source follows.</summary>
public enum AudioBus
{
    Effects,
    Music,
}

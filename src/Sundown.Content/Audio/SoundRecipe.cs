using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>How one clip of the bank is made, and its shape, known before it is made.</summary>
internal sealed record SoundRecipe(string Name, int Channels, int Frequency, Func<string, AudioClip> Make, bool IsMusic)
{
    /// <summary>Music: stereo at the music rate.</summary>
    public static SoundRecipe Music(string name, Func<string, AudioClip> make) => new(name, 2, MusicTracks.Rate, make, IsMusic: true);

    /// <summary>An effect: mono at the full rate.</summary>
    public static SoundRecipe Effect(string name, Func<string, AudioClip> make) => new(name, 1, 44100, make, IsMusic: false);
}

using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>One clip of the bank and the one-time work of giving it its sound: read from the cache, else made and stored.</summary>
internal sealed class SoundEntry
{
    private readonly SoundRecipe _recipe;
    private readonly Lock _gate = new();

    public SoundEntry(SoundRecipe recipe)
    {
        _recipe = recipe;
        Clip = AudioClip.Pending(recipe.Name, recipe.Channels, recipe.Frequency);
    }

    public AudioClip Clip { get; }

    /// <summary>Gives the clip its sound unless it has it; a second caller waits for the first.</summary>
    public void Load(SoundCache cache)
    {
        if (Clip.IsReady)
        {
            return;
        }
        lock (_gate)
        {
            if (!Clip.IsReady)
            {
                Clip.Supply(cache.Read(Clip.Name, Clip.Channels, Clip.Frequency) ?? Make(cache));
            }
        }
    }

    private short[] Make(SoundCache cache)
    {
        AudioClip made = _recipe.Make(_recipe.Name);
        if (made.Channels != Clip.Channels || made.Frequency != Clip.Frequency)
        {
            throw new InvalidOperationException(
                $"The sound '{Clip.Name}' was made as {made.Channels} ch at {made.Frequency} Hz, not {Clip.Channels} ch at {Clip.Frequency} Hz.");
        }
        cache.Write(Clip.Name, Clip.Channels, Clip.Frequency, made.Samples);
        return made.Samples;
    }
}

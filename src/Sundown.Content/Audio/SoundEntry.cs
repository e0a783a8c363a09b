using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>
/// One clip of the bank and the one-time work of giving it its sound: read from the cache, else
/// made and stored. A clip fetched on first play is only made sure of in the cache until someone
/// plays it, so a long piece no scene has played yet takes no memory.
/// </summary>
internal sealed class SoundEntry
{
    private readonly SoundRecipe _recipe;
    private readonly Lock _gate = new();

    /// <summary>A clip given its sound as soon as it is loaded.</summary>
    public SoundEntry(SoundRecipe recipe)
    {
        _recipe = recipe;
        Clip = AudioClip.Pending(recipe.Name, recipe.Channels, recipe.Frequency);
    }

    /// <summary>A clip read from <paramref name="cache"/> on a worker thread the first time it is played.</summary>
    public SoundEntry(SoundRecipe recipe, Func<SoundCache> cache)
    {
        _recipe = recipe;
        FetchedOnFirstPlay = true;
        Clip = AudioClip.Pending(recipe.Name, recipe.Channels, recipe.Frequency, () => Task.Run(() => Load(cache())));
    }

    public AudioClip Clip { get; }

    public bool FetchedOnFirstPlay { get; }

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
                Clip.Supply(cache.Read(Clip.Name, Clip.Channels, Clip.Frequency) ?? Make(cache, out _));
            }
        }
    }

    /// <summary>
    /// The background's share of the work: loads a clip held from the start; for one fetched on
    /// first play, makes and stores its sound if the cache lacks it, keeping it only when the cache
    /// could not take it (it would have nowhere to be fetched from).
    /// </summary>
    public void Prepare(SoundCache cache)
    {
        if (!FetchedOnFirstPlay)
        {
            Load(cache);
            return;
        }
        lock (_gate)
        {
            if (Clip.IsReady || cache.Holds(Clip.Name, Clip.Channels, Clip.Frequency))
            {
                return;
            }
            short[] made = Make(cache, out bool stored);
            if (!stored)
            {
                Clip.Supply(made);
            }
        }
    }

    private short[] Make(SoundCache cache, out bool stored)
    {
        AudioClip made = _recipe.Make(_recipe.Name);
        if (made.Channels != Clip.Channels || made.Frequency != Clip.Frequency)
        {
            throw new InvalidOperationException(
                $"The sound '{Clip.Name}' was made as {made.Channels} ch at {made.Frequency} Hz, not {Clip.Channels} ch at {Clip.Frequency} Hz.");
        }
        stored = cache.Write(Clip.Name, Clip.Channels, Clip.Frequency, made.Samples);
        return made.Samples;
    }
}

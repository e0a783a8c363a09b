using System.Collections.Concurrent;
using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>
/// Every clip of the game by name. The clips exist from the start and their sounds arrive as they
/// are read from the cache or made: the menu's music and click first, the rest in parallel on
/// worker threads. The other music pieces (about 30 MB) are only made sure of in the cache and
/// read when first played. Where the loop must stay deterministic (fixed frame time, tests),
/// asking for a clip waits until its sound is there, making it on the spot if no one has begun it;
/// otherwise a clip not yet there is silent and a voice on it starts when it arrives. Clips are
/// 16-bit and never change once made.
/// </summary>
public static class SoundBank
{
    private static readonly SoundRecipe[] s_recipes =
    {
        SoundRecipe.Music(SoundNames.MenuMusic, MusicTracks.Menu),
        SoundRecipe.Music(SoundNames.GameplayMusic, MusicTracks.Gameplay),
        SoundRecipe.Music(SoundNames.BikeMusic, MusicTracks.Bike),
        SoundRecipe.Music(SoundNames.GameOverMusic, MusicTracks.GameOver),
        SoundRecipe.Music(SoundNames.RadioHouse, MusicTracks.RadioHouse),
        SoundRecipe.Music(SoundNames.RadioLofi, MusicTracks.RadioLofi),
        SoundRecipe.Music(SoundNames.RadioDub, MusicTracks.RadioDub),
        SoundRecipe.Effect(SoundNames.ButtonClick, UiSounds.Click),
        SoundRecipe.Effect(SoundNames.LevelFailed, UiSounds.LevelFailed),
        SoundRecipe.Effect(SoundNames.Punch1, n => CombatSounds.Punch(n, 0)),
        SoundRecipe.Effect(SoundNames.Punch2, n => CombatSounds.Punch(n, 1)),
        SoundRecipe.Effect(SoundNames.Kick1, n => CombatSounds.Kick(n, 0)),
        SoundRecipe.Effect(SoundNames.Kick2, n => CombatSounds.Kick(n, 1)),
        SoundRecipe.Effect(SoundNames.Footstep1, n => CombatSounds.Footstep(n, 0)),
        SoundRecipe.Effect(SoundNames.Footstep2, n => CombatSounds.Footstep(n, 1)),
        SoundRecipe.Effect(SoundNames.Footstep3, n => CombatSounds.Footstep(n, 2)),
        SoundRecipe.Effect(SoundNames.Footstep4, n => CombatSounds.Footstep(n, 3)),
        SoundRecipe.Effect(SoundNames.ShotPistol, WeaponSounds.Pistol),
        SoundRecipe.Effect(SoundNames.ShotAK47, WeaponSounds.Ak47),
        SoundRecipe.Effect(SoundNames.ShotUMP, WeaponSounds.Ump),
        SoundRecipe.Effect(SoundNames.ShotScorpian, WeaponSounds.Scorpian),
        SoundRecipe.Effect(SoundNames.ShotM4A1, WeaponSounds.M4a1),
        SoundRecipe.Effect(SoundNames.ReloadStart, WeaponSounds.ReloadStart),
        SoundRecipe.Effect(SoundNames.ReloadEnd, WeaponSounds.ReloadEnd),
        SoundRecipe.Effect(SoundNames.PlayerHit, VoiceSounds.PlayerHit),
        SoundRecipe.Effect(SoundNames.WomanHit, VoiceSounds.WomanHit),
        SoundRecipe.Effect(SoundNames.PeopleCry, VoiceSounds.PeopleCry),
        SoundRecipe.Effect(SoundNames.DeathScream1, n => VoiceSounds.DeathScream(n, 0)),
        SoundRecipe.Effect(SoundNames.DeathScream2, n => VoiceSounds.DeathScream(n, 1)),
        SoundRecipe.Effect(SoundNames.DeathScream3, n => VoiceSounds.DeathScream(n, 2)),
        SoundRecipe.Effect(SoundNames.HeavyBreathing, VoiceSounds.HeavyBreathing),
        SoundRecipe.Effect(SoundNames.HandsUp, VoiceSounds.HandsUp),
        SoundRecipe.Effect(SoundNames.EngineIdle, VehicleSounds.CarEngine),
        SoundRecipe.Effect(SoundNames.BikeEngineIdle, VehicleSounds.BikeEngine),
        SoundRecipe.Effect(SoundNames.Boost, VehicleSounds.Boost),
        SoundRecipe.Effect(SoundNames.Crash, VehicleSounds.Crash),
        SoundRecipe.Effect(SoundNames.Horn, VehicleSounds.Horn),
        SoundRecipe.Effect(SoundNames.SkidScreech, VehicleSounds.Skid),
        SoundRecipe.Effect(SoundNames.DoorOpen, VehicleSounds.DoorOpen),
        SoundRecipe.Effect(SoundNames.DoorClose, VehicleSounds.DoorClose),
        SoundRecipe.Effect(SoundNames.TyreAsphalt, VehicleSounds.TyreAsphalt),
        SoundRecipe.Effect(SoundNames.TyreDirt, VehicleSounds.TyreDirt),
        SoundRecipe.Effect(SoundNames.PropImpact, WorldSounds.PropImpact),
        SoundRecipe.Effect(SoundNames.Explosion, WorldSounds.Explosion),
    };

    /// <summary>What the menu plays at once: made before everything else.</summary>
    private static readonly string[] s_first = { SoundNames.MenuMusic, SoundNames.ButtonClick };

    private static readonly Dictionary<string, SoundEntry> s_entries =
        s_recipes.ToDictionary(r => r.Name, EntryFor, StringComparer.Ordinal);

    private static readonly Lock s_gate = new();
    private static Task? s_loading;
    private static SoundCache? s_cache;

    /// <summary>Every clip name, music first, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = s_recipes.Select(r => r.Name).ToArray();

    /// <summary>
    /// Whether asking for a clip waits for its sound. On by default, so tests and fixed-step runs
    /// hear the same thing every time; the real-time game turns it off and never waits.
    /// </summary>
    public static bool WaitForSounds { get; set; } = true;

    /// <summary>Where made sounds are kept between launches; set before the first clip is asked for.</summary>
    public static SoundCache Cache
    {
        get
        {
            lock (s_gate)
            {
                return s_cache ??= SoundCache.Default();
            }
        }
        set
        {
            lock (s_gate)
            {
                s_cache = value;
            }
        }
    }

    public static AudioClip Get(string name)
    {
        if (!s_entries.TryGetValue(name, out SoundEntry? entry))
        {
            throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");
        }
        Start();
        if (WaitForSounds)
        {
            entry.Load(Cache);
        }
        return entry.Clip;
    }

    public static AudioClip[] Get(IEnumerable<string> names) => names.Select(Get).ToArray();

    /// <summary>Begins reading or making every sound in the background, the menu's first; asking again does nothing.</summary>
    public static void Start()
    {
        lock (s_gate)
        {
            if (s_loading is not null)
            {
                return;
            }
            SoundCache cache = s_cache ??= SoundCache.Default();
            s_loading = Task.Run(() =>
            {
                foreach (string name in s_first)
                {
                    s_entries[name].Load(cache);
                }
                // Handed out one at a time: the long music pieces come first and the short effects fill in around them.
                Parallel.ForEach(Partitioner.Create(s_recipes, loadBalance: true), r => s_entries[r.Name].Prepare(cache));
            });
        }
    }

    /// <summary>Has every sound there now: for a scene that plays them all at once, and for benchmarks.</summary>
    public static void Warm()
    {
        Start();
        s_loading!.GetAwaiter().GetResult();
        Parallel.ForEach(s_entries.Values, e => e.Load(Cache));
    }

    private static SoundEntry EntryFor(SoundRecipe recipe) =>
        recipe.IsMusic && !s_first.Contains(recipe.Name) ? new SoundEntry(recipe, () => Cache) : new SoundEntry(recipe);
}

using System.Collections.Concurrent;
using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>
/// Every clip of the game by name. All are synthesised together the first time any is asked for
/// (in parallel) and kept for the life of the process; clips are never changed once made.
/// </summary>
public static class SoundBank
{
    private static readonly (string Name, Func<string, AudioClip> Make)[] s_recipes =
    {
        (SoundNames.MenuMusic, MusicTracks.Menu),
        (SoundNames.GameplayMusic, MusicTracks.Gameplay),
        (SoundNames.BikeMusic, MusicTracks.Bike),
        (SoundNames.GameOverMusic, MusicTracks.GameOver),
        (SoundNames.RadioHouse, MusicTracks.RadioHouse),
        (SoundNames.RadioLofi, MusicTracks.RadioLofi),
        (SoundNames.RadioDub, MusicTracks.RadioDub),
        (SoundNames.ButtonClick, UiSounds.Click),
        (SoundNames.LevelFailed, UiSounds.LevelFailed),
        (SoundNames.Punch1, n => CombatSounds.Punch(n, 0)),
        (SoundNames.Punch2, n => CombatSounds.Punch(n, 1)),
        (SoundNames.Kick1, n => CombatSounds.Kick(n, 0)),
        (SoundNames.Kick2, n => CombatSounds.Kick(n, 1)),
        (SoundNames.Footstep1, n => CombatSounds.Footstep(n, 0)),
        (SoundNames.Footstep2, n => CombatSounds.Footstep(n, 1)),
        (SoundNames.Footstep3, n => CombatSounds.Footstep(n, 2)),
        (SoundNames.Footstep4, n => CombatSounds.Footstep(n, 3)),
        (SoundNames.ShotPistol, WeaponSounds.Pistol),
        (SoundNames.ShotAK47, WeaponSounds.Ak47),
        (SoundNames.ShotUMP, WeaponSounds.Ump),
        (SoundNames.ShotScorpian, WeaponSounds.Scorpian),
        (SoundNames.ShotM4A1, WeaponSounds.M4a1),
        (SoundNames.ReloadStart, WeaponSounds.ReloadStart),
        (SoundNames.ReloadEnd, WeaponSounds.ReloadEnd),
        (SoundNames.PlayerHit, VoiceSounds.PlayerHit),
        (SoundNames.WomanHit, VoiceSounds.WomanHit),
        (SoundNames.PeopleCry, VoiceSounds.PeopleCry),
        (SoundNames.DeathScream1, n => VoiceSounds.DeathScream(n, 0)),
        (SoundNames.DeathScream2, n => VoiceSounds.DeathScream(n, 1)),
        (SoundNames.DeathScream3, n => VoiceSounds.DeathScream(n, 2)),
        (SoundNames.HeavyBreathing, VoiceSounds.HeavyBreathing),
        (SoundNames.HandsUp, VoiceSounds.HandsUp),
        (SoundNames.EngineIdle, VehicleSounds.CarEngine),
        (SoundNames.BikeEngineIdle, VehicleSounds.BikeEngine),
        (SoundNames.Boost, VehicleSounds.Boost),
        (SoundNames.Crash, VehicleSounds.Crash),
        (SoundNames.Horn, VehicleSounds.Horn),
        (SoundNames.SkidScreech, VehicleSounds.Skid),
        (SoundNames.DoorOpen, VehicleSounds.DoorOpen),
        (SoundNames.DoorClose, VehicleSounds.DoorClose),
        (SoundNames.TyreAsphalt, VehicleSounds.TyreAsphalt),
        (SoundNames.TyreDirt, VehicleSounds.TyreDirt),
        (SoundNames.PropImpact, WorldSounds.PropImpact),
        (SoundNames.Explosion, WorldSounds.Explosion),
    };

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> s_clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every clip name, music first, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = s_recipes.Select(r => r.Name).ToArray();

    public static IReadOnlyDictionary<string, AudioClip> All => s_clips.Value;

    public static AudioClip Get(string name) =>
        s_clips.Value.TryGetValue(name, out AudioClip? clip)
            ? clip
            : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");

    public static AudioClip[] Get(IEnumerable<string> names) => names.Select(Get).ToArray();

    /// <summary>Makes every clip now, so the first scene that plays sound does not stall.</summary>
    public static void Warm() => _ = s_clips.Value;

    private static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var made = new ConcurrentDictionary<string, AudioClip>(StringComparer.Ordinal);
        // Handed out one at a time: the long music pieces come first and the short effects fill in around them.
        Parallel.ForEach(Partitioner.Create(s_recipes, loadBalance: true), r => made[r.Name] = r.Make(r.Name));
        return Names.ToDictionary(n => n, n => made[n], StringComparer.Ordinal);
    }
}

/*
 * Gives each clip a string key: SoundBank.Get finds a clip by it, and SoundCache adds ".pcm" to a
 * clip's name to form its file name, so a value must be unique and fit for a file name. Being
 * compile-time constants, the keys can also stand in patterns, as SoundDemoPlayer does with the
 * engine loops. The arrays group related keys by index, so their order matters where an index
 * carries meaning.
 */
namespace Sundown.Content.Audio;

/// <summary>Names of the clips in the sound bank.</summary>
public static class SoundNames
{
    /// <summary>
    /// SoundDemoPlayer caps the first seven entries of SoundBank.Names at six seconds by position,
    /// not by these keys, so a change to the bank's order shifts which clips are cut short.
    /// </summary>
    public const string MenuMusic = "MenuMusic";
    public const string GameplayMusic = "GameplayMusic";
    public const string BikeMusic = "BikeMusic";
    public const string GameOverMusic = "GameOverMusic";
    public const string RadioHouse = "RadioHouse";
    public const string RadioLofi = "RadioLofi";
    public const string RadioDub = "RadioDub";

    public const string ButtonClick = "ButtonClick";
    public const string LevelFailed = "LevelFailed";

    public const string Punch1 = "Punch1";
    public const string Punch2 = "Punch2";
    public const string Kick1 = "Kick1";
    public const string Kick2 = "Kick2";
    public const string Footstep1 = "Footstep1";
    public const string Footstep2 = "Footstep2";
    public const string Footstep3 = "Footstep3";
    public const string Footstep4 = "Footstep4";

    /// <summary>
    /// The order in GunShots, not the order here, ties a shot to its gun.
    /// </summary>
    public const string ShotPistol = "ShotPistol";
    public const string ShotAK47 = "ShotAK47";
    public const string ShotUMP = "ShotUMP";
    public const string ShotScorpian = "ShotScorpian";
    public const string ShotM4A1 = "ShotM4A1";
    public const string ReloadStart = "ReloadStart";
    public const string ReloadEnd = "ReloadEnd";

    public const string PlayerHit = "PlayerHit";
    public const string WomanHit = "WomanHit";
    public const string PeopleCry = "PeopleCry";
    public const string DeathScream1 = "DeathScream1";
    public const string DeathScream2 = "DeathScream2";
    public const string DeathScream3 = "DeathScream3";
    public const string HeavyBreathing = "HeavyBreathing";
    public const string HandsUp = "HandsUp";

    /// <summary>
    /// The demo cues this twice: as a three-second loop whose pitch runs 0.6, 1.7 at 1.5 s, then
    /// 0.6, and last as the passing car.
    /// </summary>
    public const string EngineIdle = "EngineIdle";
    public const string BikeEngineIdle = "BikeEngineIdle";
    public const string Boost = "Boost";
    public const string Crash = "Crash";
    public const string Horn = "Horn";
    public const string SkidScreech = "SkidScreech";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string TyreAsphalt = "TyreAsphalt";
    public const string TyreDirt = "TyreDirt";

    public const string PropImpact = "PropImpact";
    public const string Explosion = "Explosion";

    /// <summary>The three in-car radio stations, in the order the radio cycles them.</summary>
    public static readonly string[] RadioTracks = { RadioHouse, RadioLofi, RadioDub };

    /// <summary>
    /// Readonly fixes the array reference only; writing to an element would change it for all
    /// readers.
    /// </summary>
    public static readonly string[] Punches = { Punch1, Punch2 };

    public static readonly string[] Kicks = { Kick1, Kick2 };

    public static readonly string[] Footsteps = { Footstep1, Footstep2, Footstep3, Footstep4 };

    public static readonly string[] DeathScreams = { DeathScream1, DeathScream2, DeathScream3 };

    /// <summary>Shot sounds by gun-store index: Pistol, AK47, UMP, Scorpian, M4A1.</summary>
    public static readonly string[] GunShots = { ShotPistol, ShotAK47, ShotUMP, ShotScorpian, ShotM4A1 };
}

using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Game.Player;

namespace Sundown.Content.Player;

/// <summary>The five guns by store index with their handling figures; their models are in Models.GunModels.</summary>
public static class GunCatalog
{
    public static IReadOnlyList<GunStats> Guns { get; } = new GunStats[]
    {
        new("Pistol", 0.35f, 12, 1.2f, true, 0.6f),
        new("AK47", 0.10f, 30, 2.0f, false, 1.0f),
        new("UMP", 0.08f, 25, 1.8f, false, 0.7f),
        new("Scorpian", 0.06f, 20, 1.5f, false, 0.55f),
        new("M4A1", 0.09f, 30, 2.0f, false, 0.9f),
    };

    /// <summary>A launcher for the gun under the holder, firing tracers from the muzzle with the gun's figures and sounds.</summary>
    public static WeaponLauncher Launcher(int index, Transform holder, Transform muzzle)
    {
        GunStats stats = Guns[index];
        WeaponLauncher launcher = new GameObject(stats.Name, holder).AddComponent<WeaponLauncher>();
        launcher.FireRate = stats.FireRate;
        launcher.AmmoMax = stats.Magazine;
        launcher.Ammo = stats.Magazine;
        launcher.ReloadTime = stats.ReloadTime;
        launcher.ispistol = stats.Pistol;
        launcher.MissileOuter = new[] { muzzle };
        launcher.Missile = EffectTemplates.Bullet;
        launcher.Muzzle = EffectTemplates.MuzzleFlash;
        launcher.MuzzleLifeTime = 0.06f;
        launcher.SoundGun = new[] { SoundBank.Get(SoundNames.GunShots[index]) };
        launcher.SoundReloading = SoundBank.Get(SoundNames.ReloadStart);
        launcher.SoundReloaded = SoundBank.Get(SoundNames.ReloadEnd);
        return launcher;
    }
}

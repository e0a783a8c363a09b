using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class ShootingTests
{
    /// <summary>A session carrying rounds and owning the guns, with the first of them drawn.</summary>
    private static PlayWorld Armed(int rounds, params int[] guns)
    {
        var play = new PlayWorld(PlayWorld.Town, profile: () =>
        {
            Prefs.SetIntArray("PurchasedItem", guns);
            Prefs.SetInt("Ammo", rounds);
        });
        play.Input.HoldKey(Key.B, 0.1f);
        play.Seconds(0.2f);
        Assert.True(GlobalConstant.isShootControlOn);
        return play;
    }

    /// <summary>Holds the fire key and records the game time of every shot.</summary>
    private static List<float> Fire(PlayWorld play, float seconds)
    {
        var shots = new List<float>();
        int last = GlobalConstant.ammoCount;
        float start = Sundown.Engine.Time.GameTime;
        play.Input.HoldKey(Key.V, seconds);
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            play.Frames(1);
            for (; last > GlobalConstant.ammoCount; last--)
            {
                shots.Add(Sundown.Engine.Time.GameTime - start);
            }
        }
        return shots;
    }

    [Fact]
    public void TheFirstShotWaitsForTheHoldDelayThenTheFireRateAndOneFrameOffStartsOver()
    {
        using PlayWorld play = Armed(100, 0);
        Assert.True(play.Player.GetComponent<ThirdPersonUserControl>()!.GunsObjects[0].ActiveSelf);
        WeaponLauncher pistol = play.Player.GetComponentInChildren<WeaponController>()!.GetCurrentWeapon()!;

        List<float> shots = Fire(play, 1.5f);
        Assert.InRange(shots[0], 0.8f, 0.8f + 2f / 60f);
        for (int i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], pistol.FireRate, pistol.FireRate + 1.5f / 60f);
        }

        play.Input.Reset();
        play.Frames(1);
        List<float> again = Fire(play, 1.2f);
        Assert.InRange(again[0], 0.8f, 0.8f + 2f / 60f);
    }

    [Fact]
    public void AMagazineEmptiesReloadsForItsTimeAndEveryShotCostsOneRound()
    {
        using PlayWorld play = Armed(100, 1);
        WeaponLauncher rifle = play.Player.GetComponentInChildren<WeaponController>()!.GetCurrentWeapon()!;
        Assert.Equal("AK47", rifle.GameObject.Name);

        bool sawReload = false;
        var shots = new List<float>();
        int last = GlobalConstant.ammoCount;
        play.Input.HoldKey(Key.V, 12.5f);
        for (int i = 0; i < 750; i++)
        {
            play.Frames(1);
            sawReload |= GlobalConstant.isReloadingTime;
            for (; last > GlobalConstant.ammoCount; last--)
            {
                shots.Add(Sundown.Engine.Time.GameTime);
            }
        }
        Assert.True(sawReload);
        Assert.Equal(100 - shots.Count, GlobalConstant.ammoCount);
        Assert.True(shots.Count > rifle.AmmoMax);
        // Every magazine, the refilled one too, holds the full count between reloads.
        List<int> reloads = Enumerable.Range(1, shots.Count - 1).Where(i => shots[i] - shots[i - 1] > rifle.ReloadTime * 0.5f).ToList();
        Assert.Equal(new[] { rifle.AmmoMax, 2 * rifle.AmmoMax }, reloads);
        foreach (int i in reloads)
        {
            Assert.InRange(shots[i] - shots[i - 1], rifle.ReloadTime, rifle.ReloadTime + 0.1f);
        }
    }

    [Fact]
    public void WithNoRoundsLeftTheAmmoOutPanelOpensAndStopsTime()
    {
        using PlayWorld play = Armed(3, 0);
        Fire(play, 2.5f);
        Assert.Equal(0, GlobalConstant.ammoCount);
        Assert.True(play.Hud.panels.AmmoOutPannel!.ActiveSelf);
        Assert.Equal(0f, Sundown.Engine.Time.TimeScale);
    }

    [Fact]
    public void AShotKillsThePersonUnderTheCrosshairAndIsSpentOnAnythingElse()
    {
        using var street = new PlayWorld(profile: () => Prefs.SetIntArray("PurchasedItem", new[] { 0 }));
        StatusInGame dummy = Sundown.Engine.GameObject.Find("SparringPartner")!.GetComponent<StatusInGame>()!;
        street.Seconds(1f);
        Assert.True(street.Camera.humanFront);

        // An old shot fired at nothing does not carry over to the next target.
        street.Camera.x += 90f;
        street.Seconds(0.6f);
        Assert.False(street.Camera.humanFront);
        GlobalConstant.isFireing = true;
        street.Frames(1);
        street.Camera.x -= 90f;
        street.Seconds(0.6f);
        Assert.Equal(100f, dummy.hp);

        GlobalConstant.isFireing = true;
        street.Frames(1);
        Assert.Equal(0f, dummy.hp);
        Assert.False(GlobalConstant.isFireing);
    }

    /// <summary>A passer-by standing under the crosshair, some metres ahead of the camera.</summary>
    private static StatusInGame PersonUnderCrosshair(PlayWorld play, float metres = 8f)
    {
        play.Seconds(1f);
        Transform camera = play.Camera.Transform;
        var person = new GameObject("Passerby") { Tag = "Human" };
        person.Transform.Position = camera.Position + camera.Forward * metres;
        // Wide enough to stay under the crosshair when the aiming view moves over the shoulder.
        person.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.8f);
        StatusInGame status = person.AddComponent<StatusInGame>();
        play.Frames(2);
        Assert.True(play.Camera.humanFront);
        return status;
    }

    [Fact]
    public void FiringAGunInTheTownKillsThePersonUnderTheCrosshairButTheFireKeyAloneOnlyAims()
    {
        using var play = new PlayWorld(PlayWorld.Town, profile: () =>
        {
            Prefs.SetIntArray("PurchasedItem", new[] { 0 });
            Prefs.SetInt("Ammo", 50);
        });
        StatusInGame person = PersonUnderCrosshair(play);
        Assert.Equal(1, play.Logged("Human on front"));

        // Owned but holstered: V is the aiming stance and nothing more.
        play.Input.HoldKey(Key.V, 2f);
        play.Seconds(2f);
        Assert.True(GlobalConstant.shootPos || play.Player.GetComponent<Sundown.Engine.Animation.Animator>()!.GetBool("isPistol"));
        Assert.Equal(100f, person.hp);
        Assert.Equal(50, GlobalConstant.ammoCount);
        Assert.False(GlobalConstant.runOnFire);

        play.Input.Reset();
        play.Input.HoldKey(Key.B, 0.1f);
        play.Seconds(0.3f);
        play.Input.HoldKey(Key.V, 1.5f);
        play.Seconds(1.5f);
        Assert.Equal(0f, person.hp);
        Assert.InRange(GlobalConstant.ammoCount, 40, 49);
        // Said when he came under the crosshair, not on every frame he stayed there.
        Assert.Equal(1, play.Logged("Human on front"));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WithNoGunOwnedTheFireKeySpendsNothingAndAlarmsNobody()
    {
        using var play = new PlayWorld(PlayWorld.Town, profile: () => Prefs.SetInt("Ammo", 30));
        StatusInGame person = PersonUnderCrosshair(play);
        play.Input.HoldKey(Key.B, 0.2f);
        play.Input.HoldKey(Key.V, 2f);
        play.Seconds(2f);
        Assert.False(GlobalConstant.isShootControlOn);
        Assert.Equal(30, GlobalConstant.ammoCount);
        Assert.Equal(100f, person.hp);
        Assert.False(GlobalConstant.runOnFire || GlobalConstant.isAmmoOut);
    }

    [Fact]
    public void ARoundCostsThePlayerTwoACarAHundredABikesRiderFiveAndAnythingElseNothing()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        GameObject Target(string name, string tag, float hp)
        {
            var go = new GameObject(name) { Tag = tag };
            go.AddComponent<StatusInGame>().hp = hp;
            return go;
        }
        GameObject car = Target("Taxi", "Vehicle", 300f);
        GameObject bike = Target("SportBike", "Vehicle", 100f);
        GameObject bench = Target("Bench", "Untagged", 100f);
        var round = new GameObject("Round").AddComponent<Damage>();

        round.Hit(play.Player);
        Assert.Equal(98f, GlobalConstant.playerHealth);
        round.Hit(car);
        Assert.Equal(200f, car.GetComponent<StatusInGame>()!.hp);
        Assert.True(round.inVehicle);
        round.Hit(bike);
        Assert.Equal((93f, 100f), (GlobalConstant.playerHealth, bike.GetComponent<StatusInGame>()!.hp));
        round.Hit(bench);
        Assert.Equal((93f, 100f), (GlobalConstant.playerHealth, bench.GetComponent<StatusInGame>()!.hp));
    }

    [Fact]
    public void AFlyingRoundThatStrikesSomethingIsSpentAndNamesWhatItHit()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        var wall = new GameObject("TargetWall");
        wall.Transform.Position = play.Player.Transform.Position + new Vector3(0f, 1f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.5f);
        GameObject round = EngineObject.Instantiate(Sundown.Content.Player.EffectTemplates.Bullet,
            play.Player.Transform.Position + new Vector3(0f, 1f, 3f), Quaternion.Identity);
        round.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 80f);
        play.Seconds(0.5f);
        Assert.Equal(1, play.Logged("TargetWall"));
        Assert.True(round.IsDestroyed || !round.ActiveSelf);
        Assert.Equal(100f, GlobalConstant.playerHealth);
    }

    [Fact]
    public void SwitchingAlternatesBetweenOwnedGunsAndKeepsALoneOne()
    {
        using PlayWorld play = Armed(100, 0, 3);
        var weapons = play.Player.GetComponentInChildren<WeaponController>()!;
        weapons.SwitchWeapon();
        Assert.Equal(3, GlobalConstant.CurrrentGun);
        weapons.SwitchWeapon();
        Assert.Equal(0, GlobalConstant.CurrrentGun);

        Prefs.SetIntArray("PurchasedItem", new[] { 4 });
        weapons.SwitchWeapon();
        weapons.SwitchWeapon();
        Assert.Equal(4, GlobalConstant.CurrrentGun);
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Physics;
using Sundown.Engine.Services;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class HealthTests
{
    /// <summary>A trigger with the tag, dropped onto the player's middle.</summary>
    private static GameObject Touch(PlayWorld play, string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = play.Player.Transform.Position + new Vector3(0f, 1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.4f, 0.4f);
        box.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    [Fact]
    public void AnEnemyBlowHurtsOnlyInItsDamagingPhaseAndOnlyThenSounds()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        var effects = play.Hud.soundManager!.tempSoundPlay!;
        foreach ((bool fighting, float health, bool sounds) in new[] { (false, 100f, false), (true, 99f, true) })
        {
            effects.Stop();
            GlobalConstant.playerHealth = 100f;
            GlobalConstant.isEnemyFight = fighting;
            GameObject fist = Touch(play, "EnemyfightingOrgan");
            play.Frames(3);
            Assert.Equal(health, GlobalConstant.playerHealth);
            Assert.Equal(sounds, effects.IsPlaying);
            EngineObject.Destroy(fist);
            play.Frames(2);
        }
        GlobalConstant.isEnemyFight = false;
    }

    [Fact]
    public void HealthBelowZeroEndsTheGameOnceWithTheDeathAnimationAndTheControlsOff()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        GlobalConstant.playerHealth = 1f;
        var shot = new GameObject("Round").AddComponent<Damage>();
        shot.Hit(play.Player);
        Assert.Equal(-1f, GlobalConstant.playerHealth);
        play.Frames(1);

        Assert.True(GlobalConstant.isGameOver);
        Assert.True(play.Player.GetComponent<Animator>()!.GetBool("isDead"));
        Assert.False(play.Player.GetComponent<ThirdPersonUserControl>()!.Enabled);
        Assert.False(play.Player.GetComponentInChildren<HeadLook>()!.Enabled);
        Assert.True(play.Player.GetComponent<HealthController>()!.isDead);
        Assert.Equal(0f, play.Hud.healthBar!.Value);

        // Handled once: a further hit and time change nothing more.
        play.Player.GetComponent<Animator>()!.SetBool("isDead", false);
        shot.Hit(play.Player);
        play.Seconds(1f);
        Assert.False(play.Player.GetComponent<Animator>()!.GetBool("isDead"));
    }

    [Fact]
    public void TheGunShopFlagHoldsWhileInsideAndAnyLeavingClearsIt()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        GameObject shop = Touch(play, "GunShopingPoint");
        play.Frames(3);
        Assert.True(GlobalConstant.isOnGunShopingPoint);

        // Stepping out of another volume clears it; the shop volume sets it again on the next tick.
        GameObject other = Touch(play, "Untagged");
        play.Frames(2);
        EngineObject.Destroy(other);
        play.Frames(1);
        other = Touch(play, "Untagged");
        other.Transform.Position += new Vector3(0f, 50f, 0f);
        play.Frames(3);
        Assert.True(GlobalConstant.isOnGunShopingPoint);

        shop.Transform.Position += new Vector3(0f, 50f, 0f);
        play.Frames(3);
        Assert.False(GlobalConstant.isOnGunShopingPoint);
    }
}

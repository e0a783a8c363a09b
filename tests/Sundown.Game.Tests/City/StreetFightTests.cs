using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.City;

public class StreetFightTests
{
    [Fact]
    public void APunchedWalkerScreamsAndRunsAndAKnockedOutOneGoesLimpDiesAndIsGone()
    {
        using var street = new StreetPlay();
        AICharacterControl walker = street.Spawn(PeopleTemplates.CivilianWoman1, street.Ahead(0.75f));
        StreetPlay.Hold(walker);
        street.Seconds(0.3f);

        street.PunchUntilHit(walker);
        Animator animator = walker.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("isRun"));
        Assert.Equal(7f, walker.GetComponent<NavMeshAgent>()!.Speed);
        Assert.True(EngineObject.FindObjectOfType<Sundown.Game.Audio.SoundManger>()!.tempSoundPlay!.IsPlaying, "no scream");
        StreetPlay.Hold(walker, false);
        street.Seconds(2f);
        Assert.Equal("Run Away", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(walker.GetComponent<Rigidbody>()!.Velocity.Length() > 3f, "runs off at speed");

        AICharacterControl victim = street.Spawn(PeopleTemplates.CivilianMan1, street.Ahead(0.75f));
        StreetPlay.Hold(victim);
        street.Seconds(0.3f);
        victim.GetComponent<StatusInGame>()!.hp = GlobalConstant.hitPower;
        street.PunchUntilHit(victim);
        Ragdoll ragdoll = victim.GetComponent<Ragdoll>()!;
        Assert.True(ragdoll.IsLimp);
        Assert.True(victim.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.False(victim.IsDestroyed);
        GameObject body = victim.GameObject;
        street.Seconds(0.12f);
        Assert.True(victim.IsDestroyed, "died on the next run of its sequence");
        street.Seconds(0.8f);
        Assert.False(body.IsDestroyed);
        street.Seconds(0.3f);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void APunchedFighterDrawsChasesAndHitsBackForEightSecondsThenWandersOff()
    {
        using var street = new StreetPlay();
        AICharacterControl fighter = street.Spawn(PeopleTemplates.StreetFighter, street.Ahead(0.8f));
        StreetPlay.Hold(fighter);
        street.Seconds(0.3f);
        street.PunchUntilHit(fighter);
        float hitAt = Time.GameTime;
        StreetPlay.Hold(fighter, false);
        Assert.True(fighter.WeaponObj!.ActiveSelf, "draws his knife");
        Assert.True(fighter.isAttack);

        street.Seconds(3f);
        Assert.True(GlobalConstant.playerHealth < 100f, "hits back");
        float health = GlobalConstant.playerHealth;

        // The player turns and walks off down the pavement; the fighter runs after him.
        street.Play.Camera.x += 180f;
        street.Input.HoldKey(Key.W, 2f);
        street.Seconds(2.5f);
        Assert.True(fighter.isAttack);
        float gap = System.Numerics.Vector3.Distance(fighter.Transform.Position, street.Player.Position);
        Assert.True(gap < 2f, $"left {gap:F1} m behind");
        Assert.True(GlobalConstant.playerHealth < health, "goes on hitting");

        street.Play.FramesUntil(() => !fighter.isAttack, 8f);
        Assert.InRange(Time.GameTime - hitAt, 7.9f, 8.1f);
        Assert.False(fighter.WeaponObj.ActiveSelf);
        Assert.False(GlobalConstant.isEnemyFight);
        System.Numerics.Vector3 calmAt = fighter.Transform.Position;
        health = GlobalConstant.playerHealth;
        street.Seconds(4f);
        float went = System.Numerics.Vector3.Distance(fighter.Transform.Position, calmAt);
        Assert.True(went > 5f, $"went only {went:F1} m");
        Assert.Equal(health, GlobalConstant.playerHealth);
        Assert.Empty(street.Play.Errors);
    }
}

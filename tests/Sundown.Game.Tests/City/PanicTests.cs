using System.Numerics;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Navigation;
using Sundown.Game.City;
using Sundown.Game.State;

namespace Sundown.Game.Tests.City;

public class PanicTests
{
    private static bool Fleeing(AICharacterControl p) =>
        p.GetComponent<Animator>()!.GetBool("RunOnfire") && p.GetComponent<NavMeshAgent>()!.Speed == 6f;

    /// <summary>Draws the pistol and holds fire until the first round is away.</summary>
    private static void FireOnce(StreetPlay street)
    {
        street.Input.HoldKey(Key.B, 0.1f);
        street.Seconds(0.3f);
        int rounds = GlobalConstant.ammoCount;
        street.Input.HoldKey(Key.V, 2f);
        Assert.True(street.Play.FramesUntil(() => GlobalConstant.ammoCount < rounds, 2f) > 0, "no shot");
        street.Input.Reset();
    }

    [Fact]
    public void AShotSendsEveryoneInRangeRunningInOneTickAndWaitsForTheFirstPasserByWhenNobodyIsNear()
    {
        using var street = new StreetPlay(armed: true);
        AICharacterControl[] near =
        {
            street.Spawn(PeopleTemplates.CivilianWoman2, street.Ahead(8f)),
            street.Spawn(PeopleTemplates.CivilianMan1, street.Ahead(15f, 1f)),
            street.Spawn(PeopleTemplates.StreetFighter, street.Ahead(24f)),
        };
        FireOnce(street);
        // The shot raised the signal in the frame's ticks; the alarm served it in the same frame.
        Assert.False(GlobalConstant.runOnFire);
        Assert.All(near, p => Assert.True(Fleeing(p), $"{p.Name} did not run"));

        // Far down the pavement, out of everyone's earshot.
        street.MovePlayer(street.Ahead(90f, snap: 30f));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<AICharacterControl>(),
            p => Vector3.Distance(p.Transform.Position, street.Player.Position) < 32f);
        FireOnce(street);
        street.Seconds(2f);
        Assert.True(GlobalConstant.runOnFire, "kept for the first person who comes by");
        AICharacterControl late = street.Spawn(PeopleTemplates.CivilianMan2, street.Ahead(12f));
        Assert.False(GlobalConstant.runOnFire);
        Assert.True(Fleeing(late));
        Assert.Empty(street.Play.Errors);
    }

    [Fact]
    public void AGangMemberAlarmedByAShotComesAfterThePlayerShootsFromRangeAndFightsCloseIn()
    {
        using var street = new StreetPlay(armed: true);
        AICharacterControl gunman = street.Spawn(PeopleTemplates.GangShooter, street.Ahead(25f));
        FireOnce(street);
        Assert.True(gunman.isAttack);
        Assert.False(gunman.WeaponObj!.ActiveSelf);

        float start = Vector3.Distance(gunman.Transform.Position, street.Player.Position);
        int frames = street.Play.FramesUntil(() => gunman.WeaponObj.ActiveSelf, 10f);
        Assert.True(frames > 0, "never opened fire");
        float range = Vector3.Distance(gunman.Transform.Position, street.Player.Position);
        Assert.True(range < start - 10f && range > gunman.fightrangeDistance, $"fires from {range:F1} m (came from {start:F1} m)");
        float health = GlobalConstant.playerHealth;
        street.Seconds(2f);
        Assert.True(GlobalConstant.playerHealth <= health - 6f, $"health {health} -> {GlobalConstant.playerHealth}");

        // The player walks up to him: hand to hand.
        street.Play.PlacePlayer(gunman.Transform.Position + gunman.Transform.Forward * 1.2f, 0f);
        Assert.True(street.Play.FramesUntil(() => GlobalConstant.isEnemyFight, 1f) > 0);
        Assert.True(gunman.GetComponent<Animator>()!.GetBool("StartFight"));
        Assert.False(gunman.WeaponObj.ActiveSelf);
        Assert.Empty(street.Play.Errors);
    }
}

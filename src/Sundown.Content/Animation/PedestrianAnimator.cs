using Sundown.Engine.Animation;
using C = Sundown.Content.Animation.HumanoidClips;

namespace Sundown.Content.Animation;

/// <summary>
/// The controller of the city's people: walking about on the mover's "Forward" and "Turn", running
/// away ("isRun") or in panic ("RunOnfire"), the fighting stance, blows and chase ("isAttack",
/// "walkInAttack", "StartFight"), the pistol ("weaponOn") and the taunt at the player's end
/// ("onGameOver").
/// </summary>
public static class PedestrianAnimator
{
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Pedestrian");
        foreach (string f in new[] { "Forward", "Turn", "Jump", "JumpLeg" })
        {
            c.AddFloat(f);
        }
        c.AddBool("OnGround", true);
        foreach (string b in new[]
        {
            "Crouch", "RunOnfire", "isShooter", "isRun", "isAttack", "walkInAttack", "weaponOn", "StartFight", "onGameOver", "HandsUp",
        })
        {
            c.AddBool(b);
        }

        AnimatorLayer layer = c.AddLayer("Base");
        AnimatorState grounded = layer.AddState("Grounded", LocomotionTrees.Grounded());
        // Squared up: throwing blows when standing in front of the player, closing in or running after him when not.
        AnimatorState stance = layer.AddState("Fight Stance", new BlendTree("Stance", BlendTreeType.Simple1D, "Forward")
            .Add(C.FightBlows, 0f)
            .Add(C.FightWalk, 0.5f)
            .Add(C.Run, 1f));
        AnimatorState fightWalk = layer.AddState("Fight Walk", new BlendTree("Fight Walk", BlendTreeType.Simple1D, "Forward")
            .Add(C.FightWalk, 0.5f)
            .Add(C.Run, 1f));
        AnimatorState blows = layer.AddState("Fight Blows", C.FightBlows);
        AnimatorState shoot = layer.AddState("Shoot", C.PistolShoot);
        AnimatorState runAway = layer.AddState("Run Away", C.Run);
        AnimatorState scared = layer.AddState("Run Scared", C.RunScared);
        AnimatorState gameOver = layer.AddState("Game Over", C.Taunt);
        AnimatorState handsUp = layer.AddState("Hands Up", C.HandsUp);
        AnimatorState airborne = layer.AddState("Airborne", LocomotionTrees.Airborne());
        AnimatorState land = layer.AddState("Land", C.Land);

        layer.AddAnyStateTransition(gameOver).When("onGameOver").Blend(0.3f);
        layer.AddAnyStateTransition(handsUp).When("HandsUp").Blend(0.3f);
        layer.AddAnyStateTransition(shoot).When("weaponOn").Blend(0.15f);
        layer.AddAnyStateTransition(blows).When("StartFight").Blend(0.12f);
        layer.AddAnyStateTransition(runAway).When("isRun").Blend(0.2f);
        layer.AddAnyStateTransition(scared).When("RunOnfire").WhenNot("isRun").Blend(0.2f);

        gameOver.AddTransition(grounded).WhenNot("onGameOver").Blend(0.3f);
        handsUp.AddTransition(grounded).WhenNot("HandsUp").Blend(0.3f);
        shoot.AddTransition(stance).WhenNot("weaponOn").When("isAttack").Blend(0.2f);
        shoot.AddTransition(grounded).WhenNot("weaponOn").Blend(0.2f);
        blows.AddTransition(stance).WhenNot("StartFight").When("isAttack").Blend(0.15f);
        blows.AddTransition(grounded).WhenNot("StartFight").Blend(0.2f);
        runAway.AddTransition(grounded).WhenNot("isRun").Blend(0.25f);
        scared.AddTransition(grounded).WhenNot("RunOnfire").Blend(0.25f);

        grounded.AddTransition(stance).When("isAttack").WhenNot("isRun").WhenNot("RunOnfire").Blend(0.2f);
        stance.AddTransition(fightWalk).When("walkInAttack").Blend(0.15f);
        stance.AddTransition(grounded).WhenNot("isAttack").Blend(0.25f);
        fightWalk.AddTransition(stance).WhenNot("walkInAttack").Blend(0.15f);
        fightWalk.AddTransition(grounded).WhenNot("isAttack").Blend(0.25f);

        grounded.AddTransition(airborne).WhenNot("OnGround").Blend(0.15f);
        airborne.AddTransition(land).When("OnGround").Blend(0.05f);
        // Landing on the move runs straight on; from a standstill the knees take the drop first.
        land.AddTransition(grounded).When("Forward", AnimatorConditionMode.Greater, 0.3f).Blend(0.15f);
        land.AddTransition(grounded).AtExitTime(0.6f).Blend(0.2f);
        return c;
    }
}

using Sundown.Content.Models;
using Sundown.Engine.Animation;
using C = Sundown.Content.Animation.HumanoidClips;

namespace Sundown.Content.Animation;

/// <summary>
/// The player's controller. Base layer: ground movement, sprint, crouch, air, melee, the car and
/// bike sequences (chosen by "CarStatus" and "BikeStatus"), swimming and death. Arms layer (upper
/// body): pistol and rifle stances, reload, hands up, over whatever the legs do.
/// </summary>
public static class PlayerAnimator
{
    public const string Grounded = "Grounded";
    public const string DriveCar = "Drive Car";
    public const string DriveBike = "Drive Bike";

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Player");
        foreach (string f in new[] { "Forward", "Turn", "Jump", "JumpLeg", "CarStatus", "BikeStatus" })
        {
            c.AddFloat(f);
        }
        c.AddBool("OnGround", true);
        foreach (string b in new[]
        {
            "Crouch", "isDead", "isRunFast", "isShooting", "isPistol", "isReloading", "isPunch", "isPunch2", "isKick", "isKick2",
            "DriveCar", "DriveBike", "isSwimming", "HandsUp",
        })
        {
            c.AddBool(b);
        }

        AnimatorLayer layer = c.AddLayer("Base");
        AnimatorState grounded = layer.AddState(Grounded, LocomotionTrees.Grounded());
        AnimatorState sprint = layer.AddState("Sprint", C.Sprint);
        AnimatorState crouching = layer.AddState("Crouching", LocomotionTrees.Crouching());
        AnimatorState airborne = layer.AddState("Airborne", LocomotionTrees.Airborne());
        AnimatorState land = layer.AddState("Land", C.Land);
        AnimatorState car = layer.AddState(DriveCar, new BlendTree("Car", BlendTreeType.Simple1D, "CarStatus")
            .Add(C.CarSeated, 0.17f)
            .Add(C.CarOpenDoor, 1f)
            .Add(C.CarClimbIn, 2f)
            .Add(C.CarCloseDoor, 3f)
            .Add(C.CarSeated, 4f)
            .Add(C.CarClimbOut, 5f)
            .Add(C.CarShutDoor, 6f));
        AnimatorState bike = layer.AddState(DriveBike, new BlendTree("Bike", BlendTreeType.Simple1D, "BikeStatus")
            .Add(C.BikeDismount, 0.165f)
            .Add(C.BikeSeated, 0.17f)
            .Add(C.BikeMount, 1f));
        AnimatorState swimming = layer.AddState("Swimming", C.Swim);
        AnimatorState death = layer.AddState("Death", C.Death);

        layer.AddAnyStateTransition(death).When("isDead").Blend(0.2f);
        layer.AddAnyStateTransition(car).When("DriveCar").Blend(0.2f);
        layer.AddAnyStateTransition(bike).When("DriveBike").Blend(0.2f);
        layer.AddAnyStateTransition(swimming).When("isSwimming").Blend(0.3f);
        death.AddTransition(grounded).WhenNot("isDead").Blend(0.4f);
        car.AddTransition(grounded).WhenNot("DriveCar").Blend(0.25f);
        bike.AddTransition(grounded).WhenNot("DriveBike").Blend(0.25f);
        swimming.AddTransition(grounded).WhenNot("isSwimming").Blend(0.3f);

        foreach ((string param, AnimationClip clip, string state) in new[]
        {
            ("isPunch", C.Punch, "Punch"), ("isPunch2", C.Punch2, "Punch2"), ("isKick", C.Kick, "Kick"), ("isKick2", C.Kick2, "Kick2"),
        })
        {
            AnimatorState attack = layer.AddState(state, clip);
            foreach (AnimatorState from in new[] { grounded, sprint, crouching })
            {
                from.AddTransition(attack).When(param).Blend(0.1f);
            }
            attack.AddTransition(grounded).WhenNot(param).Blend(0.2f);
        }

        foreach (AnimatorState from in new[] { grounded, sprint, crouching })
        {
            from.AddTransition(airborne).WhenNot("OnGround").Blend(0.15f);
        }
        airborne.AddTransition(land).When("OnGround").Blend(0.05f);
        // Landing on the move runs straight on; from a standstill the knees take the drop first.
        land.AddTransition(grounded).When("Forward", AnimatorConditionMode.Greater, 0.3f).Blend(0.15f);
        land.AddTransition(grounded).AtExitTime(0.6f).Blend(0.2f);
        grounded.AddTransition(crouching).When("Crouch").Blend(0.25f);
        crouching.AddTransition(grounded).WhenNot("Crouch").Blend(0.25f);
        grounded.AddTransition(sprint).When("isRunFast").Blend(0.2f);
        sprint.AddTransition(grounded).WhenNot("isRunFast").Blend(0.25f);

        AnimatorLayer arms = c.AddLayer("Arms");
        arms.Mask = HumanoidBones.UpperBody;
        AnimatorState empty = arms.AddState("Empty");
        AnimatorState reload = arms.AddState("Reload", C.Reload);
        AnimatorState pistol = arms.AddState("Pistol Aim", C.PistolAim);
        AnimatorState rifle = arms.AddState("Rifle Aim", C.RifleAim);
        AnimatorState handsUp = arms.AddState("Hands Up", C.HandsUp);
        arms.AddAnyStateTransition(empty).When("isDead").Blend(0.2f);
        arms.AddAnyStateTransition(reload).When("isReloading").WhenNot("isDead").Blend(0.2f);
        arms.AddAnyStateTransition(pistol).When("isPistol").WhenNot("isReloading").WhenNot("isDead").Blend(0.15f);
        arms.AddAnyStateTransition(rifle).When("isShooting").WhenNot("isPistol").WhenNot("isReloading").WhenNot("isDead").Blend(0.15f);
        arms.AddAnyStateTransition(handsUp).When("HandsUp").WhenNot("isDead").Blend(0.3f);
        reload.AddTransition(empty).WhenNot("isReloading").Blend(0.2f);
        pistol.AddTransition(empty).WhenNot("isPistol").Blend(0.2f);
        rifle.AddTransition(empty).WhenNot("isShooting").Blend(0.2f);
        handsUp.AddTransition(empty).WhenNot("HandsUp").Blend(0.3f);
        return c;
    }
}

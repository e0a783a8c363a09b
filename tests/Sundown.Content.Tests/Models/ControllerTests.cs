using Sundown.Content.Animation;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Animation;

namespace Sundown.Content.Tests.Models;

public sealed class ControllerTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ControllersCarryTheParametersTheGameSets()
    {
        string[] player =
        {
            "Forward", "Turn", "Jump", "JumpLeg", "Crouch", "OnGround", "isDead", "isRunFast", "isShooting", "isPistol",
            "isReloading", "isPunch", "isPunch2", "isKick", "isKick2", "CarStatus", "DriveCar", "BikeStatus", "DriveBike", "isSwimming",
        };
        string[] people = { "RunOnfire", "isShooter", "isRun", "isAttack", "walkInAttack", "weaponOn", "StartFight", "onGameOver", "Forward", "Turn", "OnGround" };
        Assert.All(player, p => Assert.True(PlayerAnimator.Controller.FindParameter(p) >= 0, p));
        Assert.All(people, p => Assert.True(PedestrianAnimator.Controller.FindParameter(p) >= 0, p));
        foreach (string state in new[] { "Grounded", "Drive Car", "Drive Bike" })
        {
            Assert.NotNull(PlayerAnimator.Controller.Layers[0].FindState(state));
        }
    }

    /// <summary>
    /// Each boarding step waits for the clip's progress; what it does between two progress points
    /// (turn a door, walk to the seat) must fit in the time the clip gives it.
    /// </summary>
    [Theory]
    [InlineData("CarOpenDoor", 0.6f, 1f, 45f / 300f)]
    [InlineData("CarClimbIn", 0.3f, 1f, 0.6f)]
    [InlineData("CarCloseDoor", 0.5f, 1f, 45f / 250f)]
    [InlineData("CarClimbOut", 0.1f, 1f, 45f / 250f)]
    [InlineData("CarClimbOut", 0.3f, 1f, 0.6f)]
    [InlineData("CarShutDoor", 0.2f, 0.5f, 45f / 250f)]
    [InlineData("BikeMount", 0.4f, 1f, 0.35f)]
    [InlineData("BikeDismount", 0.4f, 0.8f, 0.35f)]
    public void BoardingClipsLeaveTimeForWhatEachStepDoes(string clip, float from, float to, float secondsNeeded)
    {
        AnimationClip c = HumanoidClips.All.Single(x => x.Name == clip);
        Assert.False(c.Loop);
        Assert.True((to - from) * c.Length >= secondsNeeded, $"{clip}: {(to - from) * c.Length:0.00} s for {secondsNeeded:0.00} s of work");
    }

    [Theory]
    [InlineData(1f, "CarOpenDoor")]
    [InlineData(2f, "CarClimbIn")]
    [InlineData(3f, "CarCloseDoor")]
    [InlineData(0.17f, "CarSeated")]
    [InlineData(4f, "CarSeated")]
    [InlineData(5f, "CarClimbOut")]
    [InlineData(6f, "CarShutDoor")]
    public void CarStatusPicksItsClipAndProgressRunsOnItsLength(float status, string clip)
    {
        GameObject person = HumanoidModel.Build(Outfits.Rookie, PlayerAnimator.Controller);
        Animator a = person.GetComponent<Animator>()!;
        a.SetBool("DriveCar", true);
        a.SetFloat("CarStatus", status);
        a.Play("Drive Car", 0, 0f);
        float length = HumanoidClips.All.Single(x => x.Name == clip).Length;
        _f.Step(length / 2f);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Drive Car", info.Name);
        Assert.Equal(0.5f, info.NormalizedTime, 1);
        _f.Step(length / 2f + 0.05f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void PlayerStatesFollowTheirFlags()
    {
        GameObject person = HumanoidModel.Build(Outfits.Rookie, PlayerAnimator.Controller);
        Animator a = person.GetComponent<Animator>()!;
        a.ApplyRootMotion = false;
        (string Flag, string State)[] steps =
        {
            ("isPunch", "Punch"), ("isKick", "Kick"), ("isKick2", "Kick2"), ("Crouch", "Crouching"), ("isRunFast", "Sprint"),
            ("isSwimming", "Swimming"), ("DriveBike", "Drive Bike"), ("isDead", "Death"),
        };
        foreach ((string flag, string state) in steps)
        {
            a.SetBool(flag, true);
            _f.Step(0.5f);
            Assert.Equal(state, a.GetCurrentAnimatorStateInfo(0).Name);
            a.SetBool(flag, false);
            _f.Step(0.6f);
            Assert.Equal("Grounded", a.GetCurrentAnimatorStateInfo(0).Name);
        }
        a.SetBool("OnGround", false);
        _f.Step(0.3f);
        Assert.Equal("Airborne", a.GetCurrentAnimatorStateInfo(0).Name);
        a.SetBool("OnGround", true);
        _f.Step(0.6f);
        Assert.Equal("Grounded", a.GetCurrentAnimatorStateInfo(0).Name);
        a.SetBool("isPistol", true);
        _f.Step(0.3f);
        Assert.Equal("Pistol Aim", a.GetCurrentAnimatorStateInfo(1).Name);
    }

    [Theory]
    [InlineData("isRun", "Run Away")]
    [InlineData("RunOnfire", "Run Scared")]
    [InlineData("isAttack", "Fight Stance")]
    [InlineData("StartFight", "Fight Blows")]
    [InlineData("weaponOn", "Shoot")]
    [InlineData("onGameOver", "Game Over")]
    public void PeopleStatesFollowTheirFlags(string flag, string state)
    {
        GameObject person = HumanoidModel.Build(Outfits.GangShooter, PedestrianAnimator.Controller);
        Animator a = person.GetComponent<Animator>()!;
        a.SetBool(flag, true);
        _f.Step(0.5f);
        Assert.Equal(state, a.GetCurrentAnimatorStateInfo(0).Name);
        a.SetBool(flag, false);
        _f.Step(0.6f);
        Assert.Equal("Grounded", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void AFighterWalksInOnThePlayerInStance()
    {
        GameObject person = HumanoidModel.Build(Outfits.StreetFighter, PedestrianAnimator.Controller);
        Animator a = person.GetComponent<Animator>()!;
        a.SetBool("isAttack", true);
        a.SetBool("walkInAttack", true);
        _f.Step(0.5f);
        Assert.Equal("Fight Walk", a.GetCurrentAnimatorStateInfo(0).Name);
        float z = person.Transform.Position.Z;
        _f.Step(1f);
        Assert.InRange(person.Transform.Position.Z - z, 1.1f, 1.5f);
    }
}

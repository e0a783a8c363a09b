using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;
using Xunit.Abstractions;

namespace Sundown.Game.Tests.City;

public class DebugTests
{
    private readonly ITestOutputHelper _out;
    public DebugTests(ITestOutputHelper o) => _out = o;

    private void Dump(string tag, AICharacterControl p, StreetPlay s)
    {
        var a = p.GetComponent<Animator>()!; var ag = p.GetComponent<NavMeshAgent>()!; var rb = p.GetComponent<Rigidbody>()!;
        var m = p.GetComponent<ThirdPersonCharacter>()!;
        _out.WriteLine($"{Time.GameTime:F2} {tag} d={System.Numerics.Vector3.Distance(p.Transform.Position, s.Player.Position):F2} v={rb.Velocity.Length():F2} st={a.GetCurrentAnimatorStateInfo(0).Name} fwd={a.GetFloat("Forward"):F2} rem={ag.RemainingDistance:F1} des={ag.DesiredVelocity.Length():F2} mover={m.Enabled} gr={m.m_IsGrounded} atk={p.isAttack} rm={a.ApplyRootMotion} hp={GlobalConstant.playerHealth} spd={ag.Speed} pend={ag.PathPending}");
    }

    [Fact]
    public void Fighter()
    {
        using var street = new StreetPlay();
        AICharacterControl fighter = street.Spawn(PeopleTemplates.StreetFighter, street.Ahead(0.8f));
        StreetPlay.Hold(fighter);
        street.Seconds(0.3f);
        street.PunchUntilHit(fighter);
        StreetPlay.Hold(fighter, false);
        for (int i = 0; i < 60; i++) { Dump("f " + fighter.Transform.Position, fighter, street); if (i == 10) { street.Play.Camera.x += 180f; street.Input.HoldKey(Key.W, 2f); } street.Seconds(0.3f); }
    }
}
public class DebugSpeed
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DebugSpeed(Xunit.Abstractions.ITestOutputHelper o) => _out = o;
    [Fact]
    public void PlayerSpeed()
    {
        using var street = new StreetPlay();
        street.Input.HoldKey(Sundown.Engine.Input.Key.W, 5f);
        for (int i = 0; i < 10; i++) { var p = street.Player.Position; street.Seconds(0.5f); _out.WriteLine($"player {(street.Player.Position - p).Length() / 0.5f:F2} v={street.Play.Player.GetComponent<Sundown.Engine.Physics.Rigidbody>()!.Velocity.Length():F2}"); }
    }
}
public class DebugPhys
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DebugPhys(Xunit.Abstractions.ITestOutputHelper o) => _out = o;
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slide(bool interp)
    {
        using var w = new Sundown.Testing.WorldHarness();
        var ground = new Sundown.Engine.GameObject("g"); ground.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.AddComponent<Sundown.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(200, 1, 200);
        var go = new Sundown.Engine.GameObject("b");
        var rb = go.AddComponent<Sundown.Engine.Physics.Rigidbody>(); rb.Mass = 70; rb.Constraints = Sundown.Engine.Physics.RigidbodyConstraints.FreezeRotation;
        if (interp) rb.Interpolation = Sundown.Engine.Physics.RigidbodyInterpolation.Interpolate;
        var c = go.AddComponent<Sundown.Engine.Physics.CapsuleCollider>(); c.Height = 1.8f; c.Radius = 0.3f; c.Center = new System.Numerics.Vector3(0, 0.9f, 0); c.Friction = 0;
        w.Frames(10);
        var p0 = go.Transform.Position;
        for (int i = 0; i < 60; i++) { rb.Velocity = new System.Numerics.Vector3(3.8f, rb.Velocity.Y, 0); go.Transform.Rotate(new System.Numerics.Vector3(0, 0.1f, 0)); w.Frames(1); }
        _out.WriteLine($"interp={interp} moved {(go.Transform.Position - p0).Length():F2} in 1s v={rb.Velocity}");
    }
}

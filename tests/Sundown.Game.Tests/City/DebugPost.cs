using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Navigation;
using Sundown.Game.City;
using Sundown.Game.State;
namespace Sundown.Game.Tests.City;
public class DebugPost
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DebugPost(Xunit.Abstractions.ITestOutputHelper o) => _out = o;
    [Fact]
    public void Post()
    {
        using var street = new StreetPlay();
        EnemyActivater post = GameObject.Find("PolicePost")!.GetComponent<EnemyActivater>()!;
        Vector3 door = post.Transform.Position with { Y = 0f };
        street.Mesh.NearestPoint(door + new Vector3(0f, 0f, -24f), 6f, out Vector3 outside);
        street.MovePlayer(outside);
        foreach (var o in post.nearObjController) o.activeEnemy = true;
        street.Play.Camera.x += 180f;
        street.Input.HoldKey(Key.W, 3f);
        for (int i = 0; i < 20; i++)
        {
            street.Seconds(0.3f);
            var p = post.nearObjController[0];
            var a = p.GetComponent<Animator>()!; var ag = p.GetComponent<NavMeshAgent>()!;
            _out.WriteLine($"{Time.GameTime:F1} d={Vector3.Distance(p.Transform.Position, street.Player.Position):F1} st={a.GetCurrentAnimatorStateInfo(0).Name} fwd={a.GetFloat("Forward"):F2} rem={ag.RemainingDistance:F1} stop={ag.StoppingDistance} des={ag.DesiredVelocity.Length():F2} mover={p.character!.Enabled} pace={p.steering!.pace} steer={p.steering.Enabled} pend={ag.PathPending} path={ag.PathStatus} hp={GlobalConstant.playerHealth}");
        }
    }
}

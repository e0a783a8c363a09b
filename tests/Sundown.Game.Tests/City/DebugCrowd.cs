using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Navigation;
using Sundown.Game.City;
using Sundown.Testing;
namespace Sundown.Game.Tests.City;
public class DebugCrowd
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DebugCrowd(Xunit.Abstractions.ITestOutputHelper o) => _out = o;
    [Fact]
    public void Crowd()
    {
        using var street = new StreetPlay(spawner: true);
        var still = new Dictionary<AICharacterControl, (Vector3, float)>();
        var reported = new HashSet<AICharacterControl>();
        for (int s = 0; s < 600 * 2; s++)
        {
            street.Seconds(0.5f);
            foreach (AICharacterControl p in EngineObject.FindObjectsOfType<AICharacterControl>())
            {
                if (!CrowdTests.Walking(p)) continue;
                Vector3 at = p.Transform.Position;
                if (!still.TryGetValue(p, out var a) || Vector3.Distance(a.Item1, at) > 0.5f) { still[p] = (at, Time.GameTime); continue; }
                if (Time.GameTime - a.Item2 > 10f && reported.Add(p))
                {
                    var an = p.GetComponent<Animator>()!; var ag = p.GetComponent<NavMeshAgent>()!; var rb = p.GetComponent<Sundown.Engine.Physics.Rigidbody>()!; var m = p.character!;
                    _out.WriteLine($"{Time.GameTime:F0} STUCK {p.Name} {at} v={rb.Velocity} st={an.GetCurrentAnimatorStateInfo(0).Name} fwd={an.GetFloat("Forward"):F2} turn={an.GetFloat("Turn"):F2} rem={ag.RemainingDistance:F1} des={ag.DesiredVelocity} dest={ag.Destination} corner={ag.SteeringTarget} mover={m.Enabled} gr={m.m_IsGrounded} pend={ag.PathPending} path={ag.PathStatus} onmesh={ag.IsOnNavMesh} fwdDir={p.Transform.Forward} interval={an.UpdateInterval}");
                    foreach (float h in new[] { 0.05f, 0.3f, 1f })
                        if (Sundown.Engine.Physics.Physics.Raycast(at + Vector3.UnitY * h, p.Transform.Forward, out var hit, 1.5f, ~(1 << 10) & ~(1 << 2), Sundown.Engine.Physics.QueryTriggerInteraction.Ignore))
                            _out.WriteLine($"    h={h} hits {hit.Collider.Name} ({hit.Collider.GameObject.Transform.Parent?.Name}) at {hit.Distance:F2} n={hit.Normal}");
                    _out.WriteLine($"    blocked {typeof(NavMeshAgent).GetProperty("BlockedTime", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(ag)} speed={ag.Speed} stopped={ag.IsStopped} corners={string.Join(" ", ag.Path.Corners)}");
                    _out.WriteLine($"    player {street.Player.Position} dist {Vector3.Distance(street.Player.Position, at):F2}");
                    for (int k = 0; k < 8; k++) { var d = new Vector3(MathF.Cos(k * 0.785f), 0, MathF.Sin(k * 0.785f)); _out.WriteLine($"    dir {k} onmesh {street.Mesh.AreaAt(at + d * 0.85f)}"); }
                    foreach (var o in EngineObject.FindObjectsOfType<AICharacterControl>()) if (o != p && Vector3.Distance(o.Transform.Position, at) < 1.5f) _out.WriteLine($"    near {o.Name} {Vector3.Distance(o.Transform.Position, at):F2}");
                }
            }
        }
    }
}

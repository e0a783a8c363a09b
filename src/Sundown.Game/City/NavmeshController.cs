using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.City;

/// <summary>A walker who wanders off a few steps once, and squares up to the player when kicked.</summary>
public class NavmeshController : Behaviour
{
    /// <summary>How far the one stroll may take the walker, in metres.</summary>
    public const float StrollRadius = 10f;

    public NavMeshAgent? agent;
    public Animator? h_animator;
    public Transform? player;
    public bool isAttack;

    protected override void Start()
    {
        h_animator = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        // Placed from a template, the walker looks the player up himself.
        player ??= GameObject.FindWithTag("Player")?.Transform;
        if (agent is not null && agent.DesiredVelocity.Length() < 0.1f)
        {
            agent.SetDestination(RandomWalkPoint.Near(Transform.Position, StrollRadius, out _));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("fightingOrgan") || !GlobalConstant.isAttack || agent is null || player is null)
        {
            return;
        }
        agent.SetDestination(player.Position);
        isAttack = true;
        h_animator?.SetBool("isAttack", true);
        h_animator?.SetBool("isRun", false);
    }
}

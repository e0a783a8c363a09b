using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// Walks a person's body along its navigation agent: every physics tick the character mover gets
/// the agent's desired velocity scaled by the pace the person's behaviour chose, so the feet carry
/// the body (root motion) and the agent only plans. While the mover is switched off the body
/// stands where it is instead of sliding on. One stuck on his way for a few seconds goes elsewhere.
/// </summary>
public sealed class CharacterSteering : Behaviour
{
    /// <summary>A stroll: half the agent's velocity, the walk of the locomotion blend at a base speed of 1.</summary>
    public const float WalkPace = 0.5f;

    /// <summary>A chase: the agent's full velocity, a run at any agent speed above 1.</summary>
    public const float RunPace = 1f;

    /// <summary>Seconds a walker may stand stuck (two meeting in a narrow spot) before he gives up where he was going.</summary>
    public const float GiveUpAfter = 3f;

    /// <summary>Moving less than this far counts as standing stuck, in metres.</summary>
    private const float StuckRadius = 0.6f;

    /// <summary>Within this of the next corner of his way a far walker is steered every tick, in metres.</summary>
    private const float CornerReach = 2.5f;

    /// <summary>Share of the agent's desired velocity handed to the mover; 0 stands still.</summary>
    public float pace = WalkPace;

    /// <summary>Whom to keep turned toward while standing (to fight or shoot); null faces the way.</summary>
    [Optional] public Transform? faceTarget;

    /// <summary>How fast a standing person turns to face someone, degrees per second.</summary>
    public const float FaceTurnSpeed = 540f;

    /// <summary>Physics ticks between moves: a far figure is steered less often (the mover turns it by the time between).</summary>
    public int tickInterval = 1;

    private int _tick;
    private AICharacterControl? _person;
    private Vector3 _stuckAt;
    private float _stuckSince;

    private ThirdPersonCharacter? _mover;
    private NavMeshAgent? _agent;
    private Rigidbody? _body;
    private Animator? _animator;
    private bool _standing;

    protected override void Start()
    {
        _mover = GetComponent<ThirdPersonCharacter>();
        _agent = GetComponent<NavMeshAgent>();
        _body = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>();
        _person = GetComponent<AICharacterControl>();
    }

    protected override void FixedUpdate()
    {
        if (_mover is null)
        {
            return;
        }
        if (!_mover.IsActiveAndEnabled)
        {
            if (!_standing)
            {
                StandStill();
            }
            TurnToFace();
            return;
        }
        if (_agent is null || _agent.DesiredVelocity.LengthSquared() < 0.01f)
        {
            TurnToFace();
        }
        _standing = false;
        GiveUpIfStuck();
        // Far off and on a straight stretch he may be steered less often; round a corner, every tick.
        if (tickInterval > 1 && _tick++ % tickInterval != 0 && !NearCorner())
        {
            return;
        }
        Vector3 move = _agent is { IsActiveAndEnabled: true } ? _agent.DesiredVelocity * pace : Vector3.Zero;
        _mover.Move(move, false, false);
    }

    /// <summary>Squares up to the one he fights or shoots at, upright, at a person's pace of turning.</summary>
    private void TurnToFace()
    {
        if (faceTarget is null)
        {
            return;
        }
        Vector3 to = faceTarget.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(to), FaceTurnSpeed * Time.DeltaTime);
        }
    }

    private bool NearCorner() =>
        _agent is { HasPath: true } && Vector3.DistanceSquared(_agent.SteeringTarget, Transform.Position) < CornerReach * CornerReach;

    /// <summary>On his way but going nowhere for a while: he picks somewhere else to go.</summary>
    private void GiveUpIfStuck()
    {
        Vector3 at = Transform.Position;
        float now = Time.GameTime;
        bool underway = pace > 0f && _agent is { IsActiveAndEnabled: true, HasPath: true, PathPending: false }
            && _agent.RemainingDistance > _agent.StoppingDistance;
        if (!underway || Vector3.DistanceSquared(at, _stuckAt) > StuckRadius * StuckRadius)
        {
            _stuckAt = at;
            _stuckSince = now;
        }
        else if (now - _stuckSince > GiveUpAfter)
        {
            _stuckSince = now;
            _person?.MuckAbout();
        }
    }

    /// <summary>The mover let go: no more stride from the clips, no drift from the last one.</summary>
    private void StandStill()
    {
        _standing = true;
        if (_animator is { IsActiveAndEnabled: true })
        {
            _animator.SetFloat("Forward", 0f);
            _animator.SetFloat("Turn", 0f);
            // The mover takes root motion back when it next finds the ground.
            _animator.ApplyRootMotion = false;
        }
        if (_body is { IsKinematic: false })
        {
            _body.Velocity = _body.Velocity with { X = 0f, Z = 0f };
        }
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// Walks a person's body along its navigation agent: every physics tick the character mover gets
/// the agent's desired velocity scaled by the pace the person's behaviour chose, so the feet carry
/// the body (root motion) and the agent only plans. While the mover is switched off the body
/// stands where it is instead of sliding on.
/// </summary>
public sealed class CharacterSteering : Behaviour
{
    /// <summary>A stroll: half the agent's velocity, the walk of the locomotion blend at a base speed of 1.</summary>
    public const float WalkPace = 0.5f;

    /// <summary>A chase: the agent's full velocity, a run at any agent speed above 1.</summary>
    public const float RunPace = 1f;

    /// <summary>Share of the agent's desired velocity handed to the mover; 0 stands still.</summary>
    public float pace = WalkPace;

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
            return;
        }
        _standing = false;
        Vector3 move = _agent is { IsActiveAndEnabled: true } ? _agent.DesiredVelocity * pace : Vector3.Zero;
        _mover.Move(move, false, false);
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

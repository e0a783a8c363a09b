using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;

namespace Sundown.Game.Player;

/// <summary>
/// The player's body on foot: a physics capsule moved by the animation's root motion, turning
/// toward the requested direction, with a ground check, jumps, crouching and footsteps.
/// </summary>
public class ThirdPersonCharacter : Behaviour, IAnimatorMoveHandler
{
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;

    /// <summary>Kerbs and low steps up to this high are climbed in stride, in metres.</summary>
    public float m_StepHeight = 0.25f;

    public Rigidbody? m_Rigidbody;
    public Animator? m_Animator;
    public bool m_IsGrounded;
    public float m_OrigGroundCheckDistance;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public Vector3 m_GroundNormal = Vector3.UnitY;
    public float m_CapsuleHeight;
    public Vector3 m_CapsuleCenter;
    public CapsuleCollider? m_Capsule;
    public bool m_Crouching;

    public float m_StepInterval = 0.6f;
    public bool footsSoundActive = true;
    public AudioClip[] m_FootstepSounds = Array.Empty<AudioClip>();
    public float m_StepCycle;
    public float m_NextStep;
    public bool m_Jumping;
    public AudioSource? m_AudioSource;

    private const float Half = 0.5f;
    private int _groundMask;

    /// <summary>This move's headroom test, once made: the body has not moved in between.</summary>
    private bool? _headroomBlocked;

    /// <summary>Game time of the last move; -1 until the first after being enabled.</summary>
    private float _lastMove = -1f;

    /// <summary>Seconds this move stands for: a physics tick, or a few for a far figure steered less often.</summary>
    private float _moveDelta;

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        m_AudioSource ??= GetComponent<AudioSource>();
        if (m_Capsule is not null)
        {
            m_CapsuleHeight = m_Capsule.Height;
            m_CapsuleCenter = m_Capsule.Center;
        }
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_NextStep = m_StepCycle + m_StepInterval;
        // The body's own layer never counts as ground or ceiling.
        _groundMask = Layers.DefaultRaycastMask & ~(1 << GameObject.Layer);
    }

    protected override void OnEnable() => _lastMove = -1f;

    public void Move(Vector3 move, bool crouch, bool jump)
    {
        m_Animator ??= GetComponent<Animator>();
        float now = Time.GameTime;
        _moveDelta = _lastMove < 0f ? Time.DeltaTime : Mathx.Clamp(now - _lastMove, 0f, 4f * Time.FixedDeltaTime);
        _lastMove = now;
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }
        move = Transform.InverseTransformDirection(move);
        _headroomBlocked = null;
        CheckGroundStatus();
        move = Mathx.ProjectOnPlane(move, m_GroundNormal);
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation();
        if (m_IsGrounded)
        {
            HandleGroundedMovement(crouch, jump);
            ClimbStep();
        }
        else
        {
            HandleAirborneMovement();
        }
        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
        ProgressStepCycle(move);
    }

    public void OnAnimatorMove(Animator animator)
    {
        if (!m_IsGrounded || Time.DeltaTime <= 0f || m_Rigidbody is null)
        {
            return;
        }
        // The animator's own rate: a far figure posed every few frames moves as far as a near one.
        Vector3 v = animator.Velocity * m_MoveSpeedMultiplier;
        v.Y = m_Rigidbody.Velocity.Y;
        m_Rigidbody.Velocity = v;
    }

    private void ApplyExtraTurnRotation()
    {
        float turnSpeed = Mathx.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * _moveDelta, 0f));
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (jump && !crouch && m_Animator is not null && m_Animator.GetCurrentAnimatorStateInfo(0).IsName("Grounded") && m_Rigidbody is not null)
        {
            Vector3 v = m_Rigidbody.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
            m_IsGrounded = false;
            m_Jumping = true;
            m_Animator.ApplyRootMotion = false;
            m_GroundCheckDistance = 0.1f;
        }
    }

    /// <summary>
    /// Walking into a kerb: a low edge ahead with room above it lifts the body just enough to step
    /// onto it, as a foot would; the capsule alone would stop against it.
    /// </summary>
    private void ClimbStep()
    {
        if (m_Rigidbody is null || m_Capsule is null || m_ForwardAmount < 0.1f || m_Jumping)
        {
            return;
        }
        Vector3 ahead = Transform.Forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f)
        {
            return;
        }
        ahead = Vector3.Normalize(ahead);
        Vector3 feet = Transform.Position;
        float reach = m_Capsule.Radius + 0.15f;
        if (!Physics.Raycast(feet + Vector3.UnitY * 0.03f, ahead, out RaycastHit edge, reach, _groundMask, QueryTriggerInteraction.Ignore)
            || edge.Normal.Y > 0.7f
            || Physics.Raycast(feet + Vector3.UnitY * (m_StepHeight + 0.05f), ahead, reach + 0.1f, _groundMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }
        Vector3 above = edge.Point + ahead * 0.06f + Vector3.UnitY * (m_StepHeight + 0.05f);
        if (!Physics.Raycast(above, -Vector3.UnitY, out RaycastHit top, m_StepHeight + 0.1f, _groundMask, QueryTriggerInteraction.Ignore)
            || top.Normal.Y < 0.7f)
        {
            return;
        }
        float rise = top.Point.Y - feet.Y;
        if (rise > 0.02f && rise <= m_StepHeight)
        {
            // Just the lift that carries the feet over the edge before gravity takes it back.
            Vector3 v = m_Rigidbody.Velocity;
            float lift = MathF.Sqrt(2f * -Physics.Gravity.Y * (rise + 0.02f));
            m_Rigidbody.Velocity = v with { Y = MathF.Max(v.Y, lift) };
        }
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody is null)
        {
            return;
        }
        if (m_Rigidbody.UseGravity)
        {
            Vector3 extraGravity = Physics.Gravity * m_GravityMultiplier - Physics.Gravity;
            m_Rigidbody.AddForce(extraGravity * m_Rigidbody.Mass);
        }
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule is null)
        {
            return;
        }
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching)
            {
                return;
            }
            m_Capsule.Height = m_CapsuleHeight * Half;
            m_Capsule.Center = m_CapsuleCenter * Half;
            m_Crouching = true;
        }
        else if (HeadroomBlocked())
        {
            m_Crouching = true;
        }
        else if (m_Crouching)
        {
            // Only a change of size rebuilds the body's shape.
            m_Capsule.Height = m_CapsuleHeight;
            m_Capsule.Center = m_CapsuleCenter;
            m_Crouching = false;
        }
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked())
        {
            m_Crouching = true;
        }
    }

    private bool HeadroomBlocked()
    {
        if (m_Capsule is null)
        {
            return false;
        }
        if (_headroomBlocked is bool known)
        {
            return known;
        }
        // Cast from a capsule radius up, clear of the floor the feet stand on, to the top of the standing capsule.
        float radius = m_Capsule.Radius * Half;
        Vector3 origin = Transform.Position + Vector3.UnitY * m_Capsule.Radius;
        float reach = m_CapsuleHeight - m_Capsule.Radius - radius;
        bool blocked = Physics.SphereCast(origin, radius, Vector3.UnitY, out _, reach, _groundMask, QueryTriggerInteraction.Ignore);
        _headroomBlocked = blocked;
        return blocked;
    }

    private void UpdateAnimator(Vector3 move)
    {
        if (m_Animator is null)
        {
            return;
        }
        float dt = _moveDelta;
        m_Animator.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        m_Animator.SetBool("Crouch", m_Crouching);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded && m_Rigidbody is not null)
        {
            m_Animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);
        }
        else
        {
            float phase = Mathx.Repeat(m_Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime + m_RunCycleLegOffset, 1f);
            float jumpLeg = (phase < Half ? 1f : -1f) * m_ForwardAmount;
            m_Animator.SetFloat("JumpLeg", jumpLeg);
        }
        m_Animator.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    private void ProgressStepCycle(Vector3 move)
    {
        if (m_Rigidbody is null || m_Rigidbody.Velocity.LengthSquared() < 0.01f)
        {
            return;
        }
        m_StepCycle += move.Length() * _moveDelta;
        if (m_StepCycle <= m_NextStep)
        {
            return;
        }
        m_NextStep = m_StepCycle + m_StepInterval;
        if (footsSoundActive && m_IsGrounded)
        {
            PlayFootStepAudio();
        }
    }

    private void PlayFootStepAudio()
    {
        if (m_AudioSource is null || m_FootstepSounds.Length < 2)
        {
            return;
        }
        // A random step other than the last one, which then waits at the front.
        int n = GameRandom.Looks.Range(1, m_FootstepSounds.Length);
        m_AudioSource.PlayOneShot(m_FootstepSounds[n]);
        (m_FootstepSounds[n], m_FootstepSounds[0]) = (m_FootstepSounds[0], m_FootstepSounds[n]);
    }

    private void CheckGroundStatus()
    {
        if (Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, out RaycastHit hit, m_GroundCheckDistance,
                _groundMask, QueryTriggerInteraction.Ignore))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Jumping = false;
            if (m_Animator is not null)
            {
                m_Animator.ApplyRootMotion = true;
            }
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            if (m_Animator is not null)
            {
                m_Animator.ApplyRootMotion = false;
            }
        }
    }
}

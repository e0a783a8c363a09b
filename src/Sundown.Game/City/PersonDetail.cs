using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// Keeps a far person cheap: the farther from the camera, the fewer frames its pose is worked out
/// on and the fewer physics ticks it is steered on (its stride, speed and turns stay the same), and
/// its footsteps sound only close by.
/// </summary>
public sealed class PersonDetail : Behaviour
{
    /// <summary>Within this many metres a person is posed every frame.</summary>
    public const float FullDetail = 30f;

    /// <summary>Within this, every second frame and tick; beyond it, every fourth frame and third tick.</summary>
    public const float MidDetail = 70f;

    /// <summary>Footsteps carry this far.</summary>
    public const float FootstepRange = 20f;

    private Animator? _animator;
    private ThirdPersonCharacter? _mover;
    private CharacterSteering? _steering;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _mover = GetComponent<ThirdPersonCharacter>();
        _steering = GetComponent<CharacterSteering>();
    }

    protected override void Update()
    {
        Transform? eye = AIContoller.manager?.player ?? Camera.Main?.Transform;
        if (eye is null)
        {
            return;
        }
        float d2 = System.Numerics.Vector3.DistanceSquared(eye.Position, Transform.Position);
        int tier = d2 < FullDetail * FullDetail ? 0 : d2 < MidDetail * MidDetail ? 1 : 2;
        if (_animator is not null)
        {
            _animator.UpdateInterval = tier == 0 ? 1 : tier == 1 ? 2 : 4;
        }
        if (_steering is not null)
        {
            _steering.tickInterval = tier + 1;
        }
        if (_mover is not null)
        {
            _mover.footsSoundActive = d2 < FootstepRange * FootstepRange;
        }
    }
}

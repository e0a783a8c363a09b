using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// Keeps a far person cheap: the farther from the camera, the fewer frames its pose is worked out
/// on (its stride and speed stay the same), and its footsteps sound only close by.
/// </summary>
public sealed class PersonDetail : Behaviour
{
    /// <summary>Within this many metres a person is posed every frame.</summary>
    public const float FullDetail = 30f;

    /// <summary>Within this, every second frame; beyond it, every fourth.</summary>
    public const float MidDetail = 70f;

    /// <summary>Footsteps carry this far.</summary>
    public const float FootstepRange = 20f;

    private Animator? _animator;
    private ThirdPersonCharacter? _mover;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _mover = GetComponent<ThirdPersonCharacter>();
    }

    protected override void Update()
    {
        Transform? eye = AIContoller.manager?.player ?? Camera.Main?.Transform;
        if (eye is null)
        {
            return;
        }
        float d2 = System.Numerics.Vector3.DistanceSquared(eye.Position, Transform.Position);
        if (_animator is not null)
        {
            _animator.UpdateInterval = d2 < FullDetail * FullDetail ? 1 : d2 < MidDetail * MidDetail ? 2 : 4;
        }
        if (_mover is not null)
        {
            _mover.footsSoundActive = d2 < FootstepRange * FootstepRange;
        }
    }
}

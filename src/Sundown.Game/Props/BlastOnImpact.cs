using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;

namespace Sundown.Game.Props;

/// <summary>
/// A fuel drum that goes up when a round is fired at it or something strikes it hard, a car
/// say: a blast takes its place. A shot counts as the player's shots do, by what lies under the
/// crosshair when a round is spent.
/// </summary>
public sealed class BlastOnImpact : Behaviour
{
    public ObjectTemplate? blast;

    /// <summary>Closing speed that sets it off, metres per second: well above a run, well below a car at speed.</summary>
    public float impactSpeed = 6f;

    private int _rounds;
    private bool _spent;

    protected override void Start() => _rounds = GlobalConstant.ammoCount;

    protected override void Update()
    {
        bool fired = GlobalConstant.ammoCount < _rounds;
        _rounds = GlobalConstant.ammoCount;
        if (fired && Camera.Main is { } view && Physics.Raycast(view.Transform.Position, view.Transform.Forward, out RaycastHit hit,
                float.PositiveInfinity, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore) && hit.Collider.GameObject == GameObject)
        {
            GoUp();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() >= impactSpeed)
        {
            GoUp();
        }
    }

    private void GoUp()
    {
        if (_spent || blast is null)
        {
            return;
        }
        _spent = true;
        Instantiate(blast, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}

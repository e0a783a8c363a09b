using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Props;

/// <summary>A fuel drum that goes up when something strikes it hard, a bullet or a car: a blast takes its place.</summary>
public sealed class BlastOnImpact : Behaviour
{
    public ObjectTemplate? blast;

    /// <summary>Closing speed that sets it off, metres per second: far above a walk, far below a shot.</summary>
    public float impactSpeed = 6f;

    private bool _spent;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_spent || blast is null || collision.RelativeVelocity.Length() < impactSpeed)
        {
            return;
        }
        _spent = true;
        Instantiate(blast, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>
/// A vehicle blowing up: each of its emitters bursts its whole allowance at once, every loose body
/// round it gets one push, the flash dies away, and the effect clears itself once its smoke is gone.
/// </summary>
public class VehicleExplosion : Behaviour
{
    /// <summary>Impulse at the centre, newton-seconds; it falls off to nothing at the radius.</summary>
    public float force = 6000f;
    public float radius = 9f;

    /// <summary>How far below the centre the push comes from, so things are thrown up as well as out.</summary>
    public float upwards = 2f;
    public float lifetime = 6f;
    public Light? flash;

    private readonly List<Collider> _near = new();
    private readonly HashSet<Rigidbody> _pushed = new();
    private float _flashStart;

    protected override void Start()
    {
        Vector3 at = Transform.Position;
        foreach (ParticleSystem burst in GetComponentsInChildren<ParticleSystem>())
        {
            burst.Emit(burst.MaxParticles);
        }
        Physics.OverlapSphere(at, radius, _near, Layers.Everything, QueryTriggerInteraction.Ignore);
        foreach (Collider c in _near)
        {
            if (c.AttachedRigidbody is { IsKinematic: false } body && _pushed.Add(body))
            {
                body.AddExplosionForce(force, at, radius, upwards, ForceMode.Impulse);
            }
        }
        _flashStart = flash?.Intensity ?? 0f;
        Destroy(GameObject, lifetime);
    }

    protected override void Update()
    {
        if (flash is { Enabled: true })
        {
            flash.Intensity = MathF.Max(0f, flash.Intensity - _flashStart * Time.DeltaTime / 0.6f);
            flash.Enabled = flash.Intensity > 0f;
        }
    }
}

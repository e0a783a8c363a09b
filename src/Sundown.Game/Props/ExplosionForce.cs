using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Props;

/// <summary>
/// A one-shot blast: on its first tick it throws every body within its radius away from its
/// centre and upward, then clears itself away three seconds later.
/// </summary>
public sealed class ExplosionForce : Behaviour
{
    public const float UpwardsModifier = 3f;
    public const float Lifetime = 3f;

    public float radius = 5f;
    public float power = 10f;

    protected override void Start()
    {
        foreach (Collider c in Physics.OverlapSphere(Transform.Position, radius))
        {
            // Only a body on the collider's own object: a collider on a child of a body does not push it.
            if (c.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                body.AddExplosionForce(power, Transform.Position, radius, UpwardsModifier);
            }
        }
        Destroy(GameObject, Lifetime);
    }
}

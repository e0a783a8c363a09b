namespace Sundown.Engine.Physics;

/// <summary>Two colliders that touch or overlap, with what each side is told.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        OwnerA = a.GameObject;
        OwnerB = b.GameObject;
        BodyA = a.AttachedRigidbody?.GameObject;
        BodyB = b.AttachedRigidbody?.GameObject;
        if (!trigger)
        {
            ForA = new Collision(a, b);
            ForB = new Collision(b, a);
        }
    }

    /// <summary>The pair's place in a stable order: the lower instance id (A) first, then B.</summary>
    public long Key => KeyOf(A, B);

    public static long KeyOf(Collider a, Collider b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;

    public Collider A { get; }

    public Collider B { get; }

    public GameObject OwnerA { get; }

    public GameObject OwnerB { get; }

    public GameObject? BodyA { get; }

    public GameObject? BodyB { get; }

    public Collision? ForA { get; }

    public Collision? ForB { get; }

    /// <summary>The physics tick the pair was last found touching in.</summary>
    public long LastTick;

    /// <summary>How deep the touch chosen this tick is, and which two shapes it came from.</summary>
    public float Depth;

    public (ulong, ulong) Shapes;

    /// <summary>Enter has been sent and exit not yet.</summary>
    public bool Reported;
}

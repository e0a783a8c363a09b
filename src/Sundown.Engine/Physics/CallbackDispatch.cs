namespace Sundown.Engine.Physics;

/// <summary>
/// Delivers trigger and collision callbacks to the live behaviours of a collider's object and,
/// when its body sits on another object, to that object's behaviours too.
/// </summary>
internal static class CallbackDispatch
{
    public static void Trigger(World world, GameObject? own, GameObject? body, CallbackFlags kind, Collider other)
    {
        Send(world, own, kind, other, null);
        if (body is not null && body != own)
        {
            Send(world, body, kind, other, null);
        }
    }

    public static void Contact(World world, GameObject? own, GameObject? body, CallbackFlags kind, Collision collision)
    {
        Send(world, own, kind, null, collision);
        if (body is not null && body != own)
        {
            Send(world, body, kind, null, collision);
        }
    }

    private static void Send(World world, GameObject? target, CallbackFlags kind, Collider? other, Collision? collision)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLive || (b.Callbacks & kind) == 0)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case CallbackFlags.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case CallbackFlags.TriggerStay: b.OnTriggerStay(other!); break;
                    case CallbackFlags.TriggerExit: b.OnTriggerExit(other!); break;
                    case CallbackFlags.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case CallbackFlags.CollisionStay: b.OnCollisionStay(collision!); break;
                    case CallbackFlags.CollisionExit: b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                world.ReportException(b, ex);
            }
        }
    }
}

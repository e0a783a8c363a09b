using System.Collections.Concurrent;
using System.Reflection;

namespace Sundown.Engine;

/// <summary>Which callbacks a behaviour type overrides, worked out once per type.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, CallbackFlags> s_cache = new();

    private static readonly (string Method, CallbackFlags Flag)[] s_callbacks =
    {
        ("Start", CallbackFlags.Start),
        ("Update", CallbackFlags.Update),
        ("FixedUpdate", CallbackFlags.FixedUpdate),
        ("LateUpdate", CallbackFlags.LateUpdate),
        ("OnGUI", CallbackFlags.OnGUI),
        ("OnTriggerEnter", CallbackFlags.TriggerEnter),
        ("OnTriggerStay", CallbackFlags.TriggerStay),
        ("OnTriggerExit", CallbackFlags.TriggerExit),
        ("OnCollisionEnter", CallbackFlags.CollisionEnter),
        ("OnCollisionStay", CallbackFlags.CollisionStay),
        ("OnCollisionExit", CallbackFlags.CollisionExit),
        ("OnApplicationFocus", CallbackFlags.ApplicationFocus),
    };

    public static CallbackFlags For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static CallbackFlags Compute(Type type)
    {
        CallbackFlags flags = CallbackFlags.None;
        const BindingFlags binding = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach ((string name, CallbackFlags flag) in s_callbacks)
        {
            foreach (MethodInfo method in type.GetMethods(binding))
            {
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                {
                    flags |= flag;
                    break;
                }
            }
        }
        return flags;
    }
}

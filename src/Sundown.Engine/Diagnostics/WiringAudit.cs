using System.Collections;
using System.Reflection;

namespace Sundown.Engine.Diagnostics;

/// <summary>
/// Lists what a scene forgot to wire: every public field of a game behaviour that holds a scene
/// object, a component or an engine asset (or a list of them, or a group of such fields) and is
/// empty, unless it is marked <see cref="OptionalAttribute"/>; and every animation event that no
/// behaviour on its object answers, for the behaviours that have woken. A forgotten reference
/// would otherwise turn each call through it into a silent no-op.
/// </summary>
public static class WiringAudit
{
    private static readonly Assembly s_engine = typeof(World).Assembly;

    /// <summary>One line per empty reference: the object's path, the behaviour and the field.</summary>
    public static List<string> Run(World world)
    {
        var findings = new List<string>();
        foreach (Behaviour b in world.FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            // One that never woke (a mission's level that is not being played) has not yet taken
            // what its own start-up fills in; it is audited in the runs that wake it.
            if (!b.Awoken)
            {
                continue;
            }
            if (b.GetType().Assembly != s_engine)
            {
                Audit(b, b.GetType(), $"'{b.Transform.HierarchyPath}': {b.GetType().Name}", findings, depth: 0);
            }
            else if (b is Animation.Animator animator)
            {
                foreach (string name in animator.UnboundEventNames())
                {
                    findings.Add($"'{b.Transform.HierarchyPath}': Animator event '{name}' has no operation on the object");
                }
            }
        }
        return findings;
    }

    private static void Audit(object owner, Type type, string where, List<string> findings, int depth)
    {
        foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.DeclaringType?.Assembly == s_engine || f.IsDefined(typeof(OptionalAttribute)))
            {
                continue;
            }
            Type ft = f.FieldType;
            object? value = f.GetValue(owner);
            string name = $"{where}.{f.Name}";
            if (IsReference(ft))
            {
                if (!IsSet(value))
                {
                    findings.Add($"{name} is not wired");
                }
            }
            else if (ElementOf(ft) is { } element && IsReference(element))
            {
                if (value is null)
                {
                    findings.Add($"{name} is not wired");
                    continue;
                }
                int i = 0;
                foreach (object? item in (IEnumerable)value)
                {
                    if (!IsSet(item))
                    {
                        findings.Add($"{name}[{i}] is not wired");
                    }
                    i++;
                }
            }
            else if (IsGroup(ft) && depth < 3)
            {
                if (value is null)
                {
                    findings.Add($"{name} is not wired");
                }
                else
                {
                    Audit(value, ft, name, findings, depth + 1);
                }
            }
        }
    }

    // Scene objects and components of any assembly, and the engine's assets (textures, clips, materials...).
    private static bool IsReference(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t) || (t.Assembly == s_engine && t.IsClass && !t.IsArray && !typeof(Delegate).IsAssignableFrom(t) && t != typeof(string));

    private static bool IsSet(object? value) => value is not null && value is not EngineObject { IsDestroyed: true };

    private static Type? ElementOf(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    // A plain class of the game's own that only bundles references (a behaviour's panels, its map parts).
    private static bool IsGroup(Type t) =>
        t.IsClass && t.Assembly != s_engine && !typeof(EngineObject).IsAssignableFrom(t) && !t.Assembly.FullName!.StartsWith("System", StringComparison.Ordinal) &&
        !typeof(Delegate).IsAssignableFrom(t) && t != typeof(string) && t.GetConstructor(Type.EmptyTypes) is not null;
}

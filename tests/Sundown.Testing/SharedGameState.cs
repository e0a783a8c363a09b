using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Sundown.Content;
using Sundown.Game.State;

namespace Sundown.Testing;

/// <summary>
/// The game's process-wide state: every static field of the game and content code that can be
/// written (the shared flags, the scene registries, the singletons, one-shot signals...). The
/// values are taken once, the first time a test world is made in a process, and every later test
/// world puts them back, so a field added tomorrow is restored without anyone listing it.
/// A test that plays the game holds the state for its whole run, so tests that run side by side
/// take turns at it.
/// </summary>
public static class SharedGameState
{
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(3);
    private static readonly Lazy<StaticField[]> s_fields = new(Capture, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly SemaphoreSlim s_gate = new(1, 1);
    private static readonly AsyncLocal<bool> s_held = new();

    /// <summary>The assemblies whose statics are the game's state.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } = new[] { typeof(GlobalConstant).Assembly, typeof(GameSetup).Assembly };

    /// <summary>Every field that is restored, as declared.</summary>
    public static IEnumerable<FieldInfo> Fields => s_fields.Value.Select(f => f.Field);

    /// <summary>Puts every field back to the value a new run finds, waiting while another test plays.</summary>
    public static void Restore()
    {
        if (s_held.Value)
        {
            RestoreFields();
            return;
        }
        using (Hold())
        {
            RestoreFields();
        }
    }

    /// <summary>Keeps the state to this test until disposed; other tests' worlds wait.</summary>
    public static IDisposable Hold()
    {
        if (!s_gate.Wait(s_patience))
        {
            throw new TimeoutException($"Another test has held the game's shared state for {s_patience.TotalMinutes} minutes; was its world disposed?");
        }
        s_held.Value = true;
        return new Lease();
    }

    private static void RestoreFields()
    {
        foreach (StaticField field in s_fields.Value)
        {
            field.Restore();
        }
    }

    private static StaticField[] Capture()
    {
        var seen = new HashSet<FieldInfo>();
        var fields = new List<StaticField>();
        foreach (Assembly assembly in Assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                // Generic bases closed by the game's types carry their own statics (Singleton<T>._instance).
                for (Type? t = type; t is not null && Assemblies.Contains(t.Assembly); t = t.BaseType)
                {
                    if (t.ContainsGenericParameters || t.IsDefined(typeof(CompilerGeneratedAttribute)))
                    {
                        continue;
                    }
                    foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (IsState(f) && seen.Add(f))
                        {
                            fields.Add(new StaticField(f));
                        }
                    }
                }
            }
        }
        return fields.ToArray();
    }

    // Constants and read-only fields hold tables and caches, not state; a thread's own field is no one else's.
    private static bool IsState(FieldInfo f) =>
        !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute));

    private sealed class Lease : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (_released)
            {
                return;
            }
            _released = true;
            s_held.Value = false;
            s_gate.Release();
        }
    }

    private sealed class StaticField
    {
        private readonly object? _initial;
        private readonly MethodInfo? _clear;

        public StaticField(FieldInfo field)
        {
            Field = field;
            _initial = field.GetValue(null);
            // A collection that starts empty (a registry filled as objects wake) is emptied again.
            if (_initial is IEnumerable items and not string && !items.GetEnumerator().MoveNext())
            {
                _clear = _initial.GetType().GetMethod("Clear", Type.EmptyTypes);
            }
        }

        public FieldInfo Field { get; }

        public void Restore()
        {
            Field.SetValue(null, _initial);
            _clear?.Invoke(_initial, null);
        }
    }
}

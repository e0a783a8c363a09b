namespace Sundown.Engine;

/// <summary>Base of everything the world owns and can destroy: scene objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>The world that owns this object.</summary>
    public abstract World World { get; }

    /// <summary>True once the world has torn this object down. The reference itself stays valid.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of the frame, or after a delay in seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        target.World.ScheduleDestroy(target, delay);
    }

    /// <summary>Destroys at once; for set-up code and tests.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        target.World.DestroyNow(target);
    }

    public static GameObject Instantiate(ObjectTemplate template) =>
        template.Instantiate(null, null, null);

    public static GameObject Instantiate(ObjectTemplate template, Transform? parent) =>
        template.Instantiate(null, null, parent);

    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive);

    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is not null)
        {
            go.World.MarkPersistent(go.Transform.Root.GameObject);
        }
    }

    public override string ToString() => Name;
}

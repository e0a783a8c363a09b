namespace Sundown.Engine.Animation;

/// <summary>
/// Steps every live animator and legacy animation after the frame ticks, so the pose drawn this
/// frame includes what behaviours set in their Update. Created by the first animator of a world.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<LegacyAnimation?> _legacy = new();
    private bool _holes;

    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());

    public int AnimatorCount { get; private set; }

    internal void Add(Animator a)
    {
        if (a.SystemSlot >= 0)
        {
            return;
        }
        a.SystemSlot = _animators.Count;
        _animators.Add(a);
        AnimatorCount++;
    }

    internal void Remove(Animator a)
    {
        if (a.SystemSlot < 0)
        {
            return;
        }
        // Leave a hole: removal can happen from an event in the middle of the pass.
        _animators[a.SystemSlot] = null;
        a.SystemSlot = -1;
        AnimatorCount--;
        _holes = true;
    }

    internal void Add(LegacyAnimation a)
    {
        if (!_legacy.Contains(a))
        {
            _legacy.Add(a);
        }
    }

    internal void Remove(LegacyAnimation a)
    {
        int i = _legacy.IndexOf(a);
        if (i >= 0)
        {
            _legacy[i] = null;
            _holes = true;
        }
    }

    protected internal override void OnAfterUpdate(float deltaTime)
    {
        long frame = World.Clock.FrameCount;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator? a = _animators[i];
            try
            {
                a?.Tick(deltaTime, frame);
            }
            catch (Exception ex)
            {
                World.ReportException(a!, ex);
            }
        }
        for (int i = 0; i < _legacy.Count; i++)
        {
            LegacyAnimation? a = _legacy[i];
            try
            {
                a?.Evaluate(deltaTime);
            }
            catch (Exception ex)
            {
                World.ReportException(a!, ex);
            }
        }
        if (_holes)
        {
            Compact();
        }
    }

    private void Compact()
    {
        _holes = false;
        _legacy.RemoveAll(static a => a is null);
        int write = 0;
        for (int read = 0; read < _animators.Count; read++)
        {
            Animator? a = _animators[read];
            if (a is null)
            {
                continue;
            }
            a.SystemSlot = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
    }
}

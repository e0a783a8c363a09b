using System.Numerics;
using EngineMaterial = Sundown.Engine.Rendering.Material;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// Sorts one pass's draws of moving things by mesh and material, so a street of the same bins,
/// barriers or cars goes to the GPU as one instanced draw each. Groups are kept and reused from
/// pass to pass; ones unused for a while are let go.
/// </summary>
internal sealed class InstanceGroups
{
    private const int IdleFrames = 600;

    private readonly Dictionary<(GpuMesh, EngineMaterial?, bool), InstanceGroup> _byKey = new();
    private readonly List<(GpuMesh, EngineMaterial?, bool)> _stale = new();

    /// <summary>The groups with at least one copy this pass, in the order first met.</summary>
    public List<InstanceGroup> Used { get; } = new();

    public void Begin(long frame)
    {
        foreach (InstanceGroup g in Used)
        {
            g.Count = 0;
        }
        Used.Clear();
        if (frame % IdleFrames != 0)
        {
            return;
        }
        foreach ((var key, InstanceGroup g) in _byKey)
        {
            if (frame - g.LastUsedFrame > IdleFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            _byKey.Remove(key);
        }
        _stale.Clear();
    }

    public void Add(GpuMesh mesh, EngineMaterial? material, Matrix4x4 model, long frame)
    {
        bool mirrored = model.GetDeterminant() < 0f;
        var key = (mesh, material, mirrored);
        if (!_byKey.TryGetValue(key, out InstanceGroup? group))
        {
            group = new InstanceGroup(mesh, material, mirrored);
            _byKey[key] = group;
        }
        if (group.Count == 0)
        {
            Used.Add(group);
        }
        group.LastUsedFrame = frame;
        group.Add(model);
    }
}

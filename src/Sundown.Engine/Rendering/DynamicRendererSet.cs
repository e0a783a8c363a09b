using System.Collections;

namespace Sundown.Engine.Rendering;

/// <summary>
/// The renderers drawn one by one (everything not merged into a static cell), with the world
/// bounds of each packed side by side. A frame's culling reads the packed bounds and visits a
/// renderer only where it may be seen: a town has thousands of parked-car parts and street props,
/// and walking every one of them cold each frame costs more than drawing the few in view. Bounds
/// are worked out again only after the renderer's transform moved (the transform says so), its
/// filter took another mesh, or its mesh was edited.
/// </summary>
public sealed class DynamicRendererSet : IReadOnlyList<MeshRenderer>
{
    private MeshRenderer[] _renderers = new MeshRenderer[64];
    private Entry[] _entries = new Entry[64];
    private int _count;

    private struct Entry
    {
        public Bounds Bounds;
        public Mesh? Mesh;
        public int MeshVersion;
        public bool Stale;
        /// <summary>Another renderer on the same object holds the transform's word: look every frame.</summary>
        public bool Unwatched;
    }

    public int Count => _count;

    public MeshRenderer this[int index] => (uint)index < (uint)_count ? _renderers[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// World bounds of the renderer at an index, false when it has no mesh to draw. Bounds are
    /// only worked out again when something about them changed.
    /// </summary>
    public bool TryGetBounds(int index, out Bounds bounds)
    {
        ref Entry e = ref _entries[index];
        if (e.Stale || e.Unwatched || e.Mesh is null || e.Mesh.Version != e.MeshVersion)
        {
            // Without a mesh, look again next frame: a filter may be given one without a word to the renderer.
            MeshRenderer r = _renderers[index];
            e.Mesh = r.DrawnMesh;
            e.MeshVersion = e.Mesh?.Version ?? 0;
            e.Bounds = e.Mesh is { VertexCount: > 0 } mesh ? mesh.Bounds.Transformed(r.Transform.LocalToWorld) : default;
            e.Stale = false;
        }
        bounds = e.Bounds;
        return e.Mesh is { VertexCount: > 0 };
    }

    public bool Contains(MeshRenderer renderer) => renderer.DynamicSlot >= 0 && renderer.DynamicSlot < _count && _renderers[renderer.DynamicSlot] == renderer;

    internal void Add(MeshRenderer renderer)
    {
        if (_count == _renderers.Length)
        {
            Array.Resize(ref _renderers, _count * 2);
            Array.Resize(ref _entries, _count * 2);
        }
        Transform t = renderer.Transform;
        bool watched = t.MovedWatcher is null;
        if (watched)
        {
            t.MovedWatcher = renderer;
        }
        _renderers[_count] = renderer;
        _entries[_count] = new Entry { Stale = true, Unwatched = !watched };
        renderer.DynamicSet = this;
        renderer.DynamicSlot = _count++;
    }

    internal bool Remove(MeshRenderer renderer)
    {
        if (!Contains(renderer))
        {
            return false;
        }
        int slot = renderer.DynamicSlot;
        Transform t = renderer.Transform;
        if (t.MovedWatcher == renderer)
        {
            t.MovedWatcher = null;
        }
        renderer.DynamicSet = null;
        renderer.DynamicSlot = -1;
        int last = --_count;
        if (slot != last)
        {
            // The last renderer fills the gap; the order of drawing one by one does not matter.
            MeshRenderer moved = _renderers[last];
            _renderers[slot] = moved;
            _entries[slot] = _entries[last];
            moved.DynamicSlot = slot;
        }
        _renderers[last] = null!;
        _entries[last] = default;
        return true;
    }

    public IEnumerator<MeshRenderer> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return _renderers[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The renderer's transform moved or its filter took another mesh.</summary>
    internal void MarkStale(MeshRenderer renderer)
    {
        if (Contains(renderer))
        {
            _entries[renderer.DynamicSlot].Stale = true;
        }
    }
}

namespace Sundown.Engine.Rendering;

/// <summary>Draws the mesh of the object's filter with a material.</summary>
public sealed class MeshRenderer : Behaviour, ITransformWatcher
{
    private Material? _material;
    private MeshFilter? _filter;
    private bool _isStatic;

    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (IsLive)
            {
                RenderRegistry.Of(World).Touch(this);
            }
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Never moves after the scene is built; the renderer may merge it with its neighbours.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }
            _isStatic = value;
            Rejoin();
        }
    }

    /// <summary>World bounds of the drawn mesh, or null without one.</summary>
    public Bounds? WorldBounds
    {
        get
        {
            Mesh? mesh = GetComponent<MeshFilter>()?.Mesh;
            return mesh is null ? null : mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>The mesh of the object's filter, looked up once.</summary>
    internal Mesh? DrawnMesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh;

    /// <summary>Static itself or under a <see cref="StaticBatchRoot"/>.</summary>
    internal bool IsBatchedStatic => _isStatic || GetComponentInParent<StaticBatchRoot>() is not null;

    /// <summary>Where the renderer sits in the set of those drawn one by one, or -1.</summary>
    internal int DynamicSlot { get; set; } = -1;

    internal DynamicRendererSet? DynamicSet { get; set; }

    /// <summary>The transform moved: the bounds kept for culling are out of date.</summary>
    void ITransformWatcher.TransformMoved() => DynamicSet?.MarkStale(this);

    /// <summary>Call after editing the mesh of a static renderer in place (a swap on the filter tells it).</summary>
    public void MeshChanged()
    {
        if (IsLive)
        {
            RenderRegistry.Of(World).Touch(this);
        }
    }

    private void Rejoin()
    {
        if (IsLive)
        {
            RenderRegistry registry = RenderRegistry.Of(World);
            registry.Remove(this);
            registry.Add(this);
        }
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        RenderRegistry.Of(World).Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        RenderRegistry.Of(World).Remove(this);
    }
}

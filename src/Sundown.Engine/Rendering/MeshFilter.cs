namespace Sundown.Engine.Rendering;

/// <summary>Holds the mesh a renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value)
            {
                return;
            }
            _mesh = value;
            // The renderer's bounds, or its static cell, follow the new mesh.
            if (IsLive)
            {
                GetComponent<MeshRenderer>()?.MeshChanged();
            }
        }
    }
}

namespace Sundown.Engine.Rendering;

/// <summary>Draws the mesh of the object's filter with a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>Never moves after the scene is built; the renderer may merge it with its neighbours.</summary>
    public bool IsStatic { get; set; }

    /// <summary>World bounds of the drawn mesh, or null without one.</summary>
    public Bounds? WorldBounds
    {
        get
        {
            Mesh? mesh = GetComponent<MeshFilter>()?.Mesh;
            return mesh is null ? null : mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }
}

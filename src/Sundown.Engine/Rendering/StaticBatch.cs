namespace Sundown.Engine.Rendering;

/// <summary>Static renderers of one material in one cell, merged into one mesh in world space.</summary>
public sealed record StaticBatch(Material Material, Mesh Mesh, bool CastShadows, int Layer, int SourceCount);

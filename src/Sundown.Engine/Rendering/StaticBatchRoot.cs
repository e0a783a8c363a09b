namespace Sundown.Engine.Rendering;

/// <summary>Marks a whole subtree as never moving: every renderer under it is merged with its neighbours.</summary>
public sealed class StaticBatchRoot : Component
{
}

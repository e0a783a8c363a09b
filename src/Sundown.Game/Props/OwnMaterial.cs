using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>A renderer's own copy of its material, so changing it leaves every other object that shared it alone.</summary>
internal static class OwnMaterial
{
    public static Material? Of(Component owner)
    {
        MeshRenderer? renderer = owner.GetComponent<MeshRenderer>();
        if (renderer?.Material is not { } shared)
        {
            return null;
        }
        Material own = shared.Clone();
        renderer.Material = own;
        return own;
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Keeps the player's map arrow the same size on the picture whichever map shows it: the big
/// map sees hundreds of metres, the minimap a street corner.
/// </summary>
public sealed class MapIconSize : Behaviour
{
    /// <summary>Share of the big map's height the arrow covers.</summary>
    private const float BigMapShare = 0.06f;

    /// <summary>The minimap is a small disc in a corner: the arrow takes more of it to be seen at a glance.</summary>
    private const float MiniMapShare = 0.14f;

    /// <summary>The arrow mesh's length in metres at scale 1.</summary>
    public float IconLength { get; set; } = 4f;

    public Camera? BigMap { get; set; }

    /// <summary>Half the height of the minimap's view in metres.</summary>
    public float MiniMapHalfSize { get; set; } = 55f;

    protected override void LateUpdate()
    {
        float size = BigMap is { } map && map.GameObject.ActiveInHierarchy
            ? 2f * MathF.Abs(map.OrthographicSize) * BigMapShare
            : 2f * MiniMapHalfSize * MiniMapShare;
        Transform.LocalScale = Vector3.One * (size / IconLength);
    }
}

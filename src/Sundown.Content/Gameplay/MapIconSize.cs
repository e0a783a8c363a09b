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
    /// <summary>Share of the map's height the arrow covers.</summary>
    private const float ScreenShare = 0.06f;

    /// <summary>The arrow mesh's length in metres at scale 1.</summary>
    public float IconLength { get; set; } = 4f;

    public Camera? BigMap { get; set; }

    /// <summary>Half the height of the minimap's view in metres.</summary>
    public float MiniMapHalfSize { get; set; } = 55f;

    protected override void LateUpdate()
    {
        float halfSize = BigMap is { } map && map.GameObject.ActiveInHierarchy
            ? MathF.Abs(map.OrthographicSize)
            : MiniMapHalfSize;
        Transform.LocalScale = Vector3.One * (2f * halfSize * ScreenShare / IconLength);
    }
}

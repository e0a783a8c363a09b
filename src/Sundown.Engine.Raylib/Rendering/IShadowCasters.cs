using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>What throws shadows, split by whether it can move, drawn into the sun's map being rendered.</summary>
internal interface IShadowCasters
{
    /// <summary>Everything that never moves and casts inside the map's frustum.</summary>
    void DrawStill(in Frustum frustum);

    /// <summary>Everything that may move and casts inside the map's frustum.</summary>
    void DrawMoving(in Frustum frustum);
}

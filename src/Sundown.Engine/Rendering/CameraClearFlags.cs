namespace Sundown.Engine.Rendering;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky (gradient or sky material).</summary>
    Skybox,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colour of cameras drawn before, clears depth only (overlays, weapon views).</summary>
    Depth,
    Nothing,
}

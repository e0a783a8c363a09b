namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The lit program's textures, by the material map slot raylib binds them from.</summary>
internal enum LitMap
{
    Albedo = 0,
    StillShadow = 1,
    MovingShadow = 2,
    LightGrid = 3,
}

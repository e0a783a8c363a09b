namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The lit program's uniforms, each named in the GLSL by <see cref="LitProgram"/>.</summary>
internal enum LitUniform
{
    BaseColor,
    Emission,
    Surface,
    UvTransform,
    Wave,
    CameraPos,
    ViewProj,
    SunDir,
    SunColor,
    Ambient,
    FogColor,
    FogParams,
    ShadowParams,
    ShadowOffsets,
    SunViewProj,
    MovingViewProj,
    LightGrid,
    LightPos,
    LightColor,
    LightDir,
}

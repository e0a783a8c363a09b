using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using EngineColor = Sundown.Engine.Rendering.Color;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Paints the gradient sky with its sun, or the scene's sky material, behind everything.</summary>
internal sealed unsafe class SkyDrawer : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _cube;
    private Raylib_cs.Material _material;
    private readonly int _top, _horizon, _bottom, _skyMaterial, _sunDir, _sunColor, _fog;

    public SkyDrawer()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _cube = Raylib_cs.Raylib.GenMeshCube(2f, 2f, 2f);
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _top = Raylib_cs.Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib_cs.Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib_cs.Raylib.GetShaderLocation(_shader, "skyBottom");
        _skyMaterial = Raylib_cs.Raylib.GetShaderLocation(_shader, "skyMaterial");
        _sunDir = Raylib_cs.Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib_cs.Raylib.GetShaderLocation(_shader, "sunColor");
        _fog = Raylib_cs.Raylib.GetShaderLocation(_shader, "fogColor");
    }

    public void Draw(Vector3 eye, float farClip, Vector3 sunDir, EngineColor sunColor, GpuResources resources)
    {
        Sundown.Engine.Rendering.Material? sky = RenderSettings.Skybox;
        Set(_top, RenderSettings.SkyTopColor);
        Set(_horizon, RenderSettings.SkyHorizonColor);
        Set(_bottom, RenderSettings.SkyBottomColor);
        EngineColor skyColor = sky?.Color ?? EngineColor.White;
        Raylib_cs.Raylib.SetShaderValue(_shader, _skyMaterial, new Vector4(skyColor.R, skyColor.G, skyColor.B, sky is null ? 0f : 1f), ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Set(_sunColor, sunColor);
        EngineColor fog = RenderSettings.FogColor;
        float haze = RenderSettings.Fog ? 0.85f : 0f;
        Raylib_cs.Raylib.SetShaderValue(_shader, _fog, new Vector4(fog.R, fog.G, fog.B, haze), ShaderUniformDataType.Vec4);
        _material.Maps[0].Texture = sky?.Texture is { } tex ? resources.Texture(tex) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        // A cube around the eye, inside the far plane, drawn without depth so the scene covers it.
        float scale = farClip * 0.5f;
        Matrix4x4 model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.DrawMesh(_cube, _material, Matrix4x4.Transpose(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void Set(int loc, EngineColor c) =>
        Raylib_cs.Raylib.SetShaderValue(_shader, loc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(_cube);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}

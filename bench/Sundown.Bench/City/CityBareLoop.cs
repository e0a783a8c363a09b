using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;
using Color = Sundown.Engine.Rendering.Color;
using Material = Sundown.Engine.Rendering.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Bench.City;

/// <summary>
/// The yardstick: every renderer of the built town taken once as a mesh, material and pose,
/// then drawn along the same flight by a plain raylib loop with the engine's lit program:
/// same frustum and draw-distance test, no scene graph, no sky, no shadows.
/// </summary>
internal static unsafe class CityBareLoop
{
    public static double Run(int warmup, int frames, out int drawCalls)
    {
        using var world = new World(seed: 5);
        // Compared with the engine at its lowest level: the same draw distance.
        world.Quality.SetLevel(QualitySettings.Low);
        CityBenchScene.Load(world);
        var items = new List<(GpuMesh Mesh, Material Material, Matrix4x4 Model, Bounds World)>();
        using var resources = new GpuResources();
        foreach (MeshRenderer r in world.FindObjectsOfType<MeshRenderer>(false))
        {
            if (r.Material is { } m && r.GetComponent<MeshFilter>()?.Mesh is { VertexCount: > 0 } mesh)
            {
                items.Add((resources.Mesh(mesh), m, r.Transform.LocalToWorld, r.WorldBounds!.Value));
            }
        }
        using var lit = new LitShader();
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var flight = new CityFlight(CityLayouts.Get());
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Matrix4x4 projection = Projection.Perspective(60f, w / (float)h, 0.3f, 2500f);
        Vector3 sunDir = Vector3.Transform(Vector3.UnitZ, RenderSettings.Sun!.Transform.Rotation);
        float reach = QualitySettings.DrawDistance;
        long start = 0;
        drawCalls = 0;
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            if (frame == warmup)
            {
                start = Stopwatch.GetTimestamp();
            }
            (Vector3 eye, Quaternion rot) = flight.At(Math.Max(0, frame - warmup) / (float)frames);
            var view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + Vector3.Transform(Vector3.UnitZ, rot), Vector3.UnitY);
            var frustum = Frustum.FromViewProjection(view * projection);
            drawCalls = 0;
            Raylib.BeginDrawing();
            Color sky = RenderSettings.SkyHorizonColor;
            Raylib.ClearBackground(new Raylib_cs.Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            lit.Set(lit.CameraPos, eye);
            lit.Set(lit.SunDir, sunDir);
            Color sc = RenderSettings.Sun.Color * RenderSettings.Sun.Intensity;
            lit.Set(lit.SunColor, new Vector3(sc.R, sc.G, sc.B));
            Color a = RenderSettings.AmbientLight;
            lit.Set(lit.Ambient, new Vector3(a.R, a.G, a.B));
            Color f = RenderSettings.FogColor;
            lit.Set(lit.FogColor, new Vector4(f.R, f.G, f.B, 1f));
            lit.Set(lit.FogParams, new Vector4(3f, RenderSettings.FogDensity, 0f, 0f));
            lit.Set(lit.ShadowParams, Vector4.Zero);
            lit.Set(lit.LightCount, 0);
            material.Maps[1].Texture = white;
            Material? bound = null;
            foreach ((GpuMesh mesh, Material m, Matrix4x4 model, Bounds bounds) in items)
            {
                Vector3 nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
                if (Vector3.DistanceSquared(nearest, eye) > reach * reach || !frustum.Intersects(bounds))
                {
                    continue;
                }
                if (!ReferenceEquals(m, bound))
                {
                    bound = m;
                    lit.Set(lit.BaseColor, m.Color.ToVector4());
                    lit.Set(lit.Emission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B));
                    lit.Set(lit.Surface, new Vector4(m.Shader == ShaderKind.Lit ? 1f : 0f, m.Smoothness, 1f, -1f));
                    lit.Set(lit.UvTransform, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y));
                    material.Maps[0].Texture = m.Texture is { } t ? resources.Texture(t) : white;
                }
                Matrix4x4 transposed = Matrix4x4.Transpose(model);
                foreach (Raylib_cs.Mesh part in mesh.Parts)
                {
                    Raylib.DrawMesh(part, material, transposed);
                    drawCalls++;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return frames / seconds;
    }
}

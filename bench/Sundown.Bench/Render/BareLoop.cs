using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;
using Material = Sundown.Engine.Rendering.Material;

namespace Sundown.Bench.Render;

/// <summary>
/// The yardstick: the same boxes pre-merged by material and drawn by a plain raylib loop with
/// the same lit program, no scene graph, no culling, no off-screen frame.
/// </summary>
internal static unsafe class BareLoop
{
    public static (double Fps, int DrawCalls) Run(int staticCount, int movingCount, int warmup, int frames)
    {
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(staticCount));
        var builders = new Dictionary<Material, List<MeshBuilder>>();
        foreach (Material m in BenchCity.Materials)
        {
            builders[m] = new List<MeshBuilder> { new() };
        }
        for (int i = 0; i < staticCount; i++)
        {
            List<MeshBuilder> list = builders[BenchCity.Materials[i % BenchCity.Materials.Length]];
            if (list[^1].VertexCount + BenchCity.Box.VertexCount > StaticBatcher.MaxVertices)
            {
                list.Add(new MeshBuilder());
            }
            list[^1].Append(BenchCity.Box, BenchCity.StaticPose(i, perRow));
        }
        var merged = new List<(GpuMesh Mesh, Material Material)>();
        foreach ((Material m, List<MeshBuilder> list) in builders)
        {
            foreach (MeshBuilder b in list)
            {
                merged.Add((new GpuMesh(b.Build("merged")), m));
            }
        }
        var box = new GpuMesh(BenchCity.Box);
        using var lit = new LitShader();
        Raylib_cs.Material material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;

        var view = Matrix4x4.CreateLookAtLeftHanded(BenchCity.CameraPosition, BenchCity.CameraTarget, Vector3.UnitY);
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        Matrix4x4 projection = Projection.Perspective(60f, w / (float)h, 0.3f, 800f);
        int drawCalls = 0;
        long start = 0;
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            if (frame == warmup)
            {
                start = Stopwatch.GetTimestamp();
            }
            drawCalls = 0;
            float t = frame / 60f;
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(150, 170, 200, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            lit.Set(lit.CameraPos, BenchCity.CameraPosition);
            lit.Set(lit.SunDir, Vector3.Normalize(new Vector3(0.35f, -0.7f, 0.6f)));
            lit.Set(lit.SunColor, new Vector3(1f, 0.9f, 0.78f));
            lit.Set(lit.Ambient, new Vector3(0.36f, 0.38f, 0.44f));
            lit.Set(lit.LightCount, 0);
            lit.Set(lit.UvTransform, new Vector4(1f, 1f, 0f, 0f));
            foreach ((GpuMesh mesh, Material m) in merged)
            {
                SetMaterial(lit, m);
                foreach (Raylib_cs.Mesh part in mesh.Parts)
                {
                    Raylib_cs.Raylib.DrawMesh(part, material, Matrix4x4.Identity);
                    drawCalls++;
                }
            }
            for (int i = 0; i < movingCount; i++)
            {
                SetMaterial(lit, BenchCity.Materials[(i + 2) % BenchCity.Materials.Length]);
                Matrix4x4 model = Matrix4x4.CreateTranslation(BenchCity.MovingPosition(i, t));
                Raylib_cs.Raylib.DrawMesh(box.Parts[0], material, Matrix4x4.Transpose(model));
                drawCalls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib_cs.Raylib.EndDrawing();
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        foreach ((GpuMesh mesh, _) in merged)
        {
            mesh.Dispose();
        }
        box.Dispose();
        return (frames / seconds, drawCalls);
    }

    private static void SetMaterial(LitShader lit, Material m)
    {
        lit.Set(lit.BaseColor, m.Color.ToVector4());
        lit.Set(lit.Emission, Vector3.Zero);
        lit.Set(lit.Surface, new Vector4(1f, m.Smoothness, 1f, -1f));
    }
}

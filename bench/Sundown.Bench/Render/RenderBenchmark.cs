using System.Diagnostics;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>
/// 20,000 static boxes and 200 moving ones drawn by the engine, against a bare raylib loop doing
/// the same GPU work on the same merged cells: `render [static] [moving] [rounds]`. The two take
/// turns in paired rounds at quality 0 and again at quality 2; each quality's ratio (engine over
/// bare) is the median of its rounds. Needs a display.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 120;

    public string Name => "render";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        int staticCount = args.Length > 0 ? int.Parse(args[0]) : 20000;
        int movingCount = args.Length > 1 ? int.Parse(args[1]) : 200;
        int rounds = args.Length > 2 ? int.Parse(args[2]) : 5;
        using var host = new WindowHost(vsync: false);
        var result = new Dictionary<string, object>
        {
            ["static_boxes"] = staticCount,
            ["moving_boxes"] = movingCount,
            ["rounds"] = rounds,
        };
        foreach (int quality in new[] { QualitySettings.Low, QualitySettings.High })
        {
            using var world = new World(seed: 3);
            world.Quality.SetLevel(quality);
            host.Attach(world);
            using (world.BeginConstruction())
            {
                BenchCity.Build(staticCount, movingCount);
            }
            RenderRegistry registry = RenderRegistry.Of(world);
            Light sun = registry.Lights.First(l => l.Type == LightType.Directional);
            List<BareCell> cells = BareScene.Cells(registry);
            List<BareCopies> movers = Movers(movingCount);
            using var bare = new BareFrame(cells, movers);
            var lights = new List<Light>();
            int bareFrame = 0;
            Camera camera = Camera.Main!;
            Quaternion look = camera.Transform.Rotation;
            (Vector3, Quaternion) Pose(int _) => (BenchCity.CameraPosition, look);
            void Move(int _)
            {
                float t = bareFrame++ / 60f;
                for (int i = 0; i < movingCount; i++)
                {
                    movers[(i + 2) % movers.Count].Models[i / movers.Count] = Matrix4x4.CreateTranslation(BenchCity.MovingPosition(i, t));
                }
            }
            long allocated = 0;
            int engineFrames = 0;
            double Engine()
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < Frames; i++)
                {
                    world.Step(1f / 60f);
                    allocated += world.LastFrame.AllocatedBytes;
                    engineFrames++;
                }
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
            }
            double Bare() => bare.Time(Frames, Pose, camera.FieldOfView, camera.FarClipPlane, sun, lights, Move);
            for (int i = 0; i < Warmup; i++)
            {
                world.Step(1f / 60f);
            }
            bare.Time(Warmup, Pose, camera.FieldOfView, camera.FarClipPlane, sun, lights, Move);
            PairedResult paired = PairedRounds.Run(rounds, Engine, Bare);
            string q = $"Q{quality}";
            result["msPerFrame" + q] = Math.Round(paired.AMs, 2);
            result["bareMsPerFrame" + q] = Math.Round(paired.BMs, 2);
            result["ratio" + q] = Math.Round(paired.Ratio, 3);
            result["ratioSpread" + q] = $"{paired.MinRatio:0.000}..{paired.MaxRatio:0.000}";
            result["drawCalls" + q] = host.Renderer?.DrawCalls ?? 0;
            result["bareDrawCalls" + q] = bare.DrawCalls;
            result["bytesAllocatedPerFrame" + q] = Math.Round(allocated / (double)engineFrames, 1);
            BareScene.Release(cells, movers);
        }
        return result;
    }

    /// <summary>The moving boxes as the bare loop holds them: one set of copies per material, in the engine's order.</summary>
    private static List<BareCopies> Movers(int movingCount)
    {
        int materials = BenchCity.Materials.Length;
        var movers = new List<BareCopies>();
        var box = new GpuMesh(BenchCity.Box);
        for (int m = 0; m < materials; m++)
        {
            int count = (movingCount + materials - 1 - ((m - 2 + materials) % materials)) / materials;
            movers.Add(new BareCopies(box, BenchCity.Materials[m], BenchCity.Box.Bounds, count));
        }
        return movers;
    }
}

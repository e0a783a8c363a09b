using System.Diagnostics;
using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Animation;

namespace Sundown.Bench.Animation;

/// <summary>
/// 300 people on the player's controller, each walking, running, turning and now and then aiming,
/// the way a busy street animates. Times the animation pass alone.
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    private const int People = 300;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1200;
    private const float FrameTime = 1f / 60f;

    public string Name => "anim";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        using var world = new World(seed: 7);
        var animators = new Animator[People];
        using (world.BeginConstruction())
        {
            for (int i = 0; i < People; i++)
            {
                GameObject person = HumanoidModel.Build(Outfits.Pedestrians[i % Outfits.Pedestrians.Count], PlayerAnimator.Controller);
                person.Transform.Position = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
                animators[i] = person.GetComponent<Animator>()!;
            }
        }
        AnimationSystem system = world.GetSystem<AnimationSystem>()!;
        world.Step(FrameTime);

        for (int f = 0; f < WarmupFrames; f++)
        {
            Frame(animators, f);
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            Frame(animators, WarmupFrames + f);
        }
        double elapsedUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        return new Dictionary<string, object>
        {
            ["bench"] = Name,
            ["animators"] = system.AnimatorCount,
            ["frames"] = MeasuredFrames,
            ["usPerAnimator"] = Math.Round(elapsedUs / MeasuredFrames / People, 3),
            ["msPerFrame"] = Math.Round(elapsedUs / MeasuredFrames / 1000.0, 3),
            ["bytesAllocatedPerFrame"] = allocated / MeasuredFrames,
        };
    }

    /// <summary>What the movers and controls would set in a frame, then the pass the animation system runs.</summary>
    private static void Frame(Animator[] animators, int frame)
    {
        for (int i = 0; i < animators.Length; i++)
        {
            Animator a = animators[i];
            float phase = (frame + i * 37) * FrameTime;
            a.SetFloat("Forward", 0.5f + 0.5f * MathF.Sin(phase * 0.7f), 0.1f, FrameTime);
            a.SetFloat("Turn", 0.6f * MathF.Sin(phase * 0.31f), 0.1f, FrameTime);
            a.SetBool("isShooting", (i % 5 == 0) && MathF.Sin(phase * 0.2f) > 0f);
            a.Evaluate(FrameTime);
        }
    }
}

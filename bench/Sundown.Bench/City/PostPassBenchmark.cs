using Sundown.Bench.Render;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.City;

/// <summary>
/// What the edge-smoothing pass costs where it runs: the town flight of `city-draw` at quality 2
/// and 1280 x 720, drawn by the bare loop with and without the pass in paired rounds:
/// `post-pass [rounds]`, then the pass timed on its own inside each frame of as many frames.
/// Quicker than the whole of `city-draw` when only the pass changed. Needs a display.
/// </summary>
public sealed class PostPassBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 120;

    public string Name => "post-pass";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 9;
        using var host = new WindowHost(1280, 720, vsync: false);
        using var town = new BareTown(host, QualitySettings.High, new CityFlight(CityLayouts.Get()), Frames);
        town.WarmBare(Warmup);
        PairedResult post = Share(town.Bare, rounds, town.FlyBare);
        (double passMs, double inFrameShare) = Fenced(town.Bare, rounds * Frames, town.FlyBare);
        return new Dictionary<string, object>
        {
            ["rounds"] = rounds,
            ["msPerFrameWithPass"] = Math.Round(post.AMs, 2),
            ["msPerFrameWithout"] = Math.Round(post.BMs, 2),
            ["postPassShareQ2"] = ShareOf(post),
            ["ratioSpread"] = $"{post.MinRatio:0.000}..{post.MaxRatio:0.000}",
            ["passMs"] = Math.Round(passMs, 2),
            ["passShareInFrameQ2"] = Math.Round(inFrameShare, 3),
        };
    }

    /// <summary>
    /// The pass timed inside each frame, fenced so it waits for nothing else, against the frame it
    /// ends: both halves see the same moment's load, so the share holds where paired runs of whole
    /// frames swing with the machine. Medians of the pass's time and of its share of each frame.
    /// </summary>
    internal static (double PassMs, double Share) Fenced(BareFrame bare, int frames, Func<double> run)
    {
        var log = new List<(double PassMs, double FrameMs)>(frames);
        bare.SmoothEdges = true;
        bare.PassLog = log;
        while (log.Count < frames)
        {
            run();
        }
        bare.PassLog = null;
        bare.SmoothEdges = null;
        return (PairedRounds.Median(log.Select(f => f.PassMs)), PairedRounds.Median(log.Select(f => f.PassMs / f.FrameMs)));
    }

    /// <summary>The same frames with the pass and without it, in paired rounds; the bare frame is left to the quality again.</summary>
    internal static PairedResult Share(BareFrame bare, int rounds, Func<double> frames)
    {
        double Smoothed(bool on)
        {
            bare.SmoothEdges = on;
            return frames();
        }
        PairedResult post = PairedRounds.Run(rounds, () => Smoothed(true), () => Smoothed(false));
        bare.SmoothEdges = null;
        return post;
    }

    /// <summary>The part of a smoothed frame the pass takes.</summary>
    internal static double ShareOf(PairedResult post) => Math.Round(1.0 - 1.0 / post.Ratio, 3);
}

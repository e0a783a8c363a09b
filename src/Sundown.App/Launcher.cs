using Sundown.App.CommandLine;
using Sundown.App.Commands;
using Sundown.App.Scripting;
using Sundown.Content;
using Sundown.Content.Audio;
using Sundown.Content.Services;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Hosting;
using Sundown.Engine.Prefs;
using Sundown.Engine.Raylib;
using Sundown.Engine.Raylib.Audio;
using Sundown.Engine.Raylib.Input;
using Sundown.Engine.Raylib.Platform;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.Services.Ads;

namespace Sundown.App;

/// <summary>Reads the command line, builds the world and the host, and runs the loop.</summary>
public static class Launcher
{
    public const string DefaultScene = "splash";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 0 && args[0] == "prefs")
        {
            return PrefsCommand.Run(args[1..], stdout, stderr);
        }
        LaunchOptions options = CommandLineParser.Parse(args, out string? error);
        if (error is not null)
        {
            stderr.WriteLine($"sundown: {error}");
            stderr.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        if (!options.Headless && !DisplayProbe.HasDisplay())
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        IReadOnlyList<ScriptAction> script;
        try
        {
            script = options.ScriptPath is null
                ? Array.Empty<ScriptAction>()
                : ScriptParser.Parse(File.ReadAllText(options.ScriptPath), options.ScriptPath);
        }
        catch (Exception ex) when (ex is ScriptException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"sundown: {ex.Message}");
            return 2;
        }

        using var world = new World(options.Seed) { DeterministicLoads = options.EffectiveFixedDt is not null };
        using var fileLog = new FileLogSink(UserDataPaths.LogFile);
        world.Log.AddSink(fileLog);
        world.Log.AddSink(new ConsoleLogSink(options.Verbose));
        // Sounds take a moment to synthesise; start now so the first one does not stall a frame.
        _ = Task.Run(SoundBank.Warm);
        Application.UseSettings(options.Settings);
        Advertising.Reset(options.NoAds ? null : new HouseAdPresenter());
        GameSetup.Install(world);

        string startScene = options.Scene ?? DefaultScene;
        if (!world.Scenes.Contains(startScene))
        {
            stderr.WriteLine($"sundown: unknown scene '{startScene}'. Scenes: {string.Join(", ", world.Scenes.Definitions.Select(d => d.Name))}.");
            return 2;
        }

        Prefs.Attach(world, options.ProfileDir);
        IPlatformHost host;
        try
        {
            host = CreateHost(world, options);
        }
        catch (InvalidOperationException ex)
        {
            stderr.WriteLine($"sundown: {ex.Message}");
            return 2;
        }
        using IPlatformHost ownedHost = host;
        if (options.AudioWavPath is not null && !AudioSystem.Of(world).RenderToWav(options.AudioWavPath))
        {
            stderr.WriteLine($"sundown: cannot record sound to '{options.AudioWavPath}'.");
            return 2;
        }
        var target = new ScriptTarget(world, host);
        var runner = new ScriptRunner(script, target, world.Log);
        var stats = new FrameStatistics();
        GameSetup.AddPopulation(stats);

        world.Scenes.LoadNow(startScene);
        RunLoop(world, host, options, runner, stats);

        bool reportsWritten = true;
        if (options.StatsPath is not null)
        {
            reportsWritten &= JsonReport.Write(options.StatsPath, stats.Report(world), stderr);
        }
        if (options.DumpStatePath is not null)
        {
            reportsWritten &= JsonReport.Write(options.DumpStatePath, StateReport.Build(world), stderr);
        }
        if (options.Headless && world.Log.ExceptionCount > 0)
        {
            stderr.WriteLine($"sundown: {world.Log.ExceptionCount} exception(s) escaped game callbacks; see the log.");
            return 1;
        }
        return reportsWritten ? 0 : 1;
    }

    /// <summary>The window with its sound device, or nothing at all for --headless.</summary>
    private static IPlatformHost CreateHost(World world, LaunchOptions options)
    {
        if (options.Headless)
        {
            var headless = new HeadlessHost();
            headless.Attach(world);
            return headless;
        }
        (int width, int height) = options.Resolution ?? (Screen.DefaultWidth, Screen.DefaultHeight);
        var window = new WindowHost(width, height, vsync: options.EffectiveFixedDt is null, fullScreen: options.FullScreen == true);
        window.Attach(world);
        RaylibInputSystem.Install(world);
        if (options.AudioWavPath is null)
        {
            AlsaErrorSilencer.Install();
            world.AddSystem(new RaylibAudioOutput());
        }
        return window;
    }

    private static void RunLoop(World world, IPlatformHost host, LaunchOptions options, ScriptRunner runner, FrameStatistics stats)
    {
        float? fixedDt = options.EffectiveFixedDt;
        double lastReal = host.RealTimeSeconds;
        while (!world.QuitRequested && !host.ShouldClose)
        {
            if (options.Frames is long frames && world.Clock.FrameCount >= frames)
            {
                break;
            }
            // Scripts and --seconds count play time that goes on while the game is paused.
            if (options.Seconds is double seconds && world.Clock.UnscaledTimeExact >= seconds - 1e-9)
            {
                break;
            }
            runner.Advance(world.Clock.UnscaledTimeExact);
            if (world.QuitRequested)
            {
                break;
            }
            double now = host.RealTimeSeconds;
            float dt = fixedDt ?? (float)Math.Clamp(now - lastReal, 1e-4, 0.1);
            lastReal = now;
            world.Step(dt, fixedDt is null ? now : world.Clock.RealTimeExact + dt);
            stats.Record(world.LastFrame);
        }
    }
}

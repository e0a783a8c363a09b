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

    public const int MaxScriptBytes = 4 << 20;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program; <paramref name="afterFrame"/>, for benchmarks, sees the world after every frame.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<World>? afterFrame = null)
    {
        if (args.Length > 0 && args[0] == "prefs")
        {
            return PrefsCommand.Run(args[1..], stdout, stderr);
        }
        LaunchOptions options = CommandLineParser.Parse(args, out string? error);
        if (error is not null)
        {
            stderr.WriteLine($"sundown: {Printable.Escape(error)}");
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
                : ScriptParser.Parse(RegularFile.ReadAllText(options.ScriptPath, MaxScriptBytes), options.ScriptPath);
        }
        catch (Exception ex) when (ex is ScriptException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"sundown: {Printable.Escape(ex.Message)}");
            return 2;
        }

        using var world = new World(options.Seed) { DeterministicLoads = options.EffectiveFixedDt is not null };
        using var fileLog = new FileLogSink(UserDataPaths.LogFile);
        world.Log.AddSink(fileLog);
        world.Log.AddSink(new ConsoleLogSink(options.Verbose));
        // Sounds come from the cache or are made on worker threads, the menu's first. A fixed-step
        // run waits for each sound it asks for, so it hears the same thing every time; the
        // real-time game never waits and a sound starts when it arrives.
        SoundBank.WaitForSounds = options.EffectiveFixedDt is not null;
        SoundBank.Start();
        UseSettings(new SettingsFile(SettingsFile.DefaultPath, world.Log), options.Settings);
        Advertising.Reset(options.NoAds ? null : new HouseAdPresenter());
        GameSetup.Install(world);

        string startScene = options.Scene ?? DefaultScene;
        if (!world.Scenes.Contains(startScene))
        {
            stderr.WriteLine($"sundown: unknown scene '{Printable.Escape(startScene)}'. Scenes: {string.Join(", ", world.Scenes.Definitions.Select(d => d.Name))}.");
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
            stderr.WriteLine($"sundown: cannot record sound to '{Printable.Escape(options.AudioWavPath)}'.");
            return 2;
        }
        var target = new ScriptTarget(world, host);
        var runner = new ScriptRunner(script, target, world.Log);
        // Nothing is measured unless statistics were asked for.
        FrameStatistics? stats = options.StatsPath is null ? null : new FrameStatistics(world);

        world.Scenes.LoadNow(startScene);
        RunLoop(world, host, options, runner, stats, afterFrame);

        // The reports show the game as the run left it, before the way out pauses it.
        bool reportsWritten = true;
        if (options.StatsPath is not null && stats is not null)
        {
            reportsWritten &= JsonReport.Write(options.StatsPath, stats.Report(world), stderr);
        }
        if (options.DumpStatePath is not null)
        {
            reportsWritten &= JsonReport.Write(options.DumpStatePath, StateReport.Build(world), stderr);
        }
        // Every way out counts as losing focus, so what is saved on focus loss is saved now.
        world.SetApplicationFocus(false);
        if (runner.Failed)
        {
            stderr.WriteLine("sundown: the script failed; see the log.");
            return 1;
        }
        if (options.Headless && world.Log.ExceptionCount > 0)
        {
            stderr.WriteLine($"sundown: {world.Log.ExceptionCount} exception(s) escaped game callbacks; see the log.");
            return 1;
        }
        return reportsWritten ? 0 : 1;
    }

    /// <summary>
    /// The stored settings, with this run's command line over them: the game reads both through
    /// the same settings, and a change the player makes is written back to the file.
    /// </summary>
    public static void UseSettings(SettingsFile file, IReadOnlyDictionary<string, string> commandLine)
    {
        Dictionary<string, string> stored = file.Load();
        var effective = new Dictionary<string, string>(stored, StringComparer.Ordinal);
        foreach ((string key, string value) in commandLine)
        {
            effective[key] = value;
        }
        Application.UseSettings(effective);
        PlayerSettings.Use(stored, file);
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
        WindowHost window = WindowHost.FromSettings(fixedFrameTime: options.EffectiveFixedDt is not null);
        window.ScreenshotFolder = UserDataPaths.ScreenshotFolder;
        window.Attach(world);
        RaylibInputSystem.Install(world);
        if (options.AudioWavPath is null)
        {
            AlsaErrorSilencer.Install();
            world.AddSystem(new RaylibAudioOutput());
        }
        return window;
    }

    private static void RunLoop(World world, IPlatformHost host, LaunchOptions options, ScriptRunner runner, FrameStatistics? stats,
        Action<World>? afterFrame)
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
            if (host.HasFocus != world.HasApplicationFocus)
            {
                world.SetApplicationFocus(host.HasFocus);
            }
            double now = host.RealTimeSeconds;
            float dt = fixedDt ?? (float)Math.Clamp(now - lastReal, 1e-4, 0.1);
            lastReal = now;
            world.Step(dt, fixedDt is null ? now : world.Clock.RealTimeExact + dt);
            stats?.Record(world.LastFrame);
            afterFrame?.Invoke(world);
        }
    }
}

using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;

namespace Sundown.Testing;

/// <summary>The game's scenes in this process, with a profile directory of their own, stepped at 60 frames a second.</summary>
public sealed class FrontEndWorld : IDisposable
{
    private readonly IDisposable _state = SharedGameState.Hold();

    /// <param name="profileFiles">Puts files in the profile folder before the store opens it.</param>
    public FrontEndWorld(IAdPresenter? ads = null, Dictionary<string, string>? settings = null, Action? profile = null,
        Action<string>? profileFiles = null)
    {
        Harness = new WorldHarness(seed: 1);
        try
        {
            World.Settings.Use(settings ?? new Dictionary<string, string>());
            World.Ads.Reset(ads);
            GameSetup.Install(World);
            ProfileDir = Harness.FreshProfileDirectory(profileFiles);
            profile?.Invoke();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The test world the scenes run in, with every helper of the shared harness.</summary>
    public WorldHarness Harness { get; }

    public World World => Harness.World;

    public MemoryLogSink LogSink => Harness.LogSink;

    public string ProfileDir { get; }

    public string Scene => World.Scenes.Active.Name;

    public void Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        Frames(2);
    }

    public void Frames(int n) => Harness.Frames(n);

    /// <inheritdoc cref="WorldHarness.Click"/>
    public void Click(string name) => Harness.Click(name);

    public bool Shows(string name) => World.FindByName(name) is { ActiveInHierarchy: true };

    public T Find<T>() where T : Component => World.FindObjectOfType<T>(true)!;

    public string TextOf(string objectName) => World.FindObjectsOfType<Text>(true)
        .First(t => t.GameObject.Name == objectName && t.GameObject.ActiveInHierarchy).Value;

    public bool Logged(string fragment) => Harness.Logged(fragment);

    public void Dispose()
    {
        Harness.Dispose();
        _state.Dispose();
    }
}

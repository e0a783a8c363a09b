using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;

namespace Sundown.App.Tests.FrontEnd;

/// <summary>The game's scenes in this process, with a profile directory of their own, stepped at 60 frames a second.</summary>
public sealed class FrontEndWorld : IDisposable
{
    public FrontEndWorld(IAdPresenter? ads = null, Dictionary<string, string>? settings = null, Action? profile = null,
        Action<string>? profileFiles = null)
    {
        ProfileDir = Path.Combine(Path.GetTempPath(), "sundown-fe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ProfileDir);
        // Files put in the profile folder before the store opens it.
        profileFiles?.Invoke(ProfileDir);
        LocalTime.Set(null);
        Application.UseSettings(settings ?? new Dictionary<string, string>());
        PlayerSettings.Use(new Dictionary<string, string>(), null);
        Advertising.Reset(ads);
        World = new World(1);
        World.Log.AddSink(LogSink);
        GameSetup.Install(World);
        Prefs.Attach(World, ProfileDir);
        profile?.Invoke();
    }

    public World World { get; }

    public MemoryLogSink LogSink { get; } = new();

    public string ProfileDir { get; }

    public string Scene => World.Scenes.Active.Name;

    public void Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        Frames(2);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(1f / 60f);
        }
    }

    /// <summary>Presses and releases the visible button of that name, then runs the frame its handler runs in.</summary>
    public void Click(string name)
    {
        Assert.True(TouchInput.Script.TryClick(name, out string error), error);
        Frames(2);
    }

    public bool Shows(string name) => World.FindByName(name) is { ActiveInHierarchy: true };

    public T Find<T>() where T : Component => World.FindObjectOfType<T>(true)!;

    public string TextOf(string objectName) => World.FindObjectsOfType<Text>(true)
        .First(t => t.GameObject.Name == objectName && t.GameObject.ActiveInHierarchy).Value;

    public bool Logged(string fragment) => LogSink.Contains(fragment);

    public void Dispose()
    {
        World.Dispose();
        Prefs.Use(null);
        PlayerSettings.Use(new Dictionary<string, string>(), null);
        Application.UseSettings(new Dictionary<string, string>());
        LocalTime.Set(null);
        Advertising.Reset(null);
        try
        {
            Directory.Delete(ProfileDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Engine.Tests.Core;

/// <summary>Each world owns its engine services; the static facades reach the world that runs.</summary>
public class WorldOwnershipTests
{
    private sealed class GuiProbe : Behaviour
    {
        public List<string> Journal { get; } = new();

        protected internal override void OnGUI() => Journal.Add("OnGUI");
    }

    private sealed class JournalRenderer(List<string> journal) : IFrameRenderer
    {
        public void RenderFrame(World world) => journal.Add("render");
    }

    [Fact]
    public void WhatOneWorldSetsTheNextWorldDoesNotSee()
    {
        using (var first = new TestWorld())
        {
            RenderSettings.Fog = true;
            Screen.SetResolution(800, 600, true);
            QualitySettings.SetQualityLevel(QualitySettings.Low);
            Layers.Define(9, "MapIcon");
            TemplateRegistry.Register("Crate", () => new GameObject("Crate"));
            Application.UseSettings(new Dictionary<string, string> { ["storePageUrl"] = "https://example.test" });
            LocalTime.Set(new DateTime(2030, 1, 1));
            Sundown.Engine.Prefs.Prefs.Use(PrefsStore.InMemory(first.World.Log));
            Gui.Skin = new GuiSkin { Spacing = 99f };
            PlayerSettings.Use(new Dictionary<string, string> { [PlayerSettings.SubtitlesKey] = "off" }, null);
            Application.SetSetting(PlayerSettings.SubtitlesKey, "off");
            Sundown.Engine.Diagnostics.Population.Add("people", _ => 5);
        }

        using var second = new TestWorld();
        Assert.False(RenderSettings.Fog);
        Assert.Equal((1280, 720, false), (Screen.RequestedWidth, Screen.RequestedHeight, Screen.FullScreen));
        Assert.Equal(QualitySettings.High, QualitySettings.GetQualityLevel());
        Assert.Equal(-1, Layers.IndexOf("MapIcon"));
        Assert.Null(TemplateRegistry.Find("Crate"));
        Assert.False(Application.HasSetting("storePageUrl"));
        Assert.NotEqual(new DateTime(2030, 1, 1), LocalTime.Now);
        Assert.Throws<InvalidOperationException>(() => Sundown.Engine.Prefs.Prefs.GetInt("coins"));
        Assert.NotEqual(99f, Gui.Skin.Spacing);
        Assert.True(PlayerSettings.Subtitles);
        Assert.Empty(PlayerSettings.Stored);
        Assert.Empty(Sundown.Engine.Diagnostics.Population.Counts);
    }

    [Fact]
    public void TheWorldThatStepsIsTheOneGameCodeReaches()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        Assert.Same(b.World, World.Current);
        a.Frames(1);
        Assert.Same(a.World, World.Current);
        Time.TimeScale = 0.5f;
        Assert.Equal((0.5f, 1f), (a.World.Clock.TimeScale, b.World.Clock.TimeScale));
        Assert.Same(a.World, new GameObject("made after a's frame").World);
    }

    [Fact]
    public void ADisposedWorldIsNeverCurrentAndItsPhysicsIsNotReused()
    {
        PhysicsSystem old;
        using (var t = new TestWorld())
        {
            old = PhysicsSystem.Of(t.World);
        }
        Assert.False(World.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => Sundown.Engine.Physics.Physics.Gravity);

        using var fresh = new TestWorld();
        Assert.NotSame(old, PhysicsSystem.Of(fresh.World));
        Assert.Same(PhysicsSystem.Of(fresh.World), fresh.World.GetSystem<PhysicsSystem>());
    }

    [Fact]
    public async Task WorldsOnParallelFlowsEachSeeTheirOwn()
    {
        using var gate = new Barrier(2);
        async Task<int> Run(int level) => await Task.Run(() =>
        {
            using var t = new TestWorld();
            QualitySettings.SetQualityLevel(level);
            gate.SignalAndWait();
            t.Frames(3);
            gate.SignalAndWait();
            return QualitySettings.GetQualityLevel();
        });
        int[] seen = await Task.WhenAll(Run(QualitySettings.Low), Run(QualitySettings.Medium));
        Assert.Equal(new[] { QualitySettings.Low, QualitySettings.Medium }, seen);
    }

    [Fact]
    public void TheGuiPassRunsFromTheWorldsFrameBeforeAnyRendererDraws()
    {
        using var t = new TestWorld();
        var probe = new GameObject("gui").AddComponent<GuiProbe>();
        t.World.Renderer = new JournalRenderer(probe.Journal);
        t.Frames(2);
        Assert.Equal(new[] { "OnGUI", "render", "OnGUI", "render" }, probe.Journal);
    }
}

namespace Sundown.Engine.Tests.Core;

public class SceneLoadingTests
{
    private static TestWorld WithScenes(Action? prepare = null)
    {
        var t = new TestWorld(0.1f);
        t.World.Scenes.Register("one", 0, _ => new GameObject("from-one").AddComponent<Quiet>());
        t.World.Scenes.Register("two", 1, _ => new GameObject("from-two").AddComponent<Quiet>(), prepare);
        t.World.Scenes.LoadNow("one");
        return t;
    }

    [Fact]
    public void PlainLoadReplacesTheSceneAtTheEndOfTheFrame()
    {
        using var t = WithScenes();
        var reloader = new GameObject("loader").AddComponent<Loader>();
        reloader.Target = "two";
        t.Frames(1);
        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("from-one"));
        Assert.True(reloader.IsDestroyed);
        Assert.NotNull(GameObject.Find("from-two"));
    }

    [Fact]
    public void BackgroundLoadLetsTheSceneRunThenSwapsWithProgress()
    {
        using var t = WithScenes(() => { });
        var runner = new GameObject("runner").AddComponent<Counter>();
        AsyncOperation? op = SceneManager.LoadSceneAsync("two");
        Assert.NotNull(op);
        Assert.False(op!.IsDone);
        Assert.InRange(op.Progress, 0f, 0.9f);
        t.Frames(1);
        Assert.Equal(1, runner.Updates);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("two", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void SurvivingObjectsCrossLoadsAndUnknownScenesAreAnErrorLine()
    {
        using var t = WithScenes();
        var keeper = new GameObject("keeper");
        var child = new GameObject("child", keeper.Transform);
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("two");
        t.Frames(1);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));

        SceneManager.LoadScene("nowhere");
        t.Frames(1);
        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.Contains(t.LogSink.Entries, e => e.Text.Contains("'nowhere'"));
    }

    [Fact]
    public void LoadByBuildIndexReloadsTheActiveScene()
    {
        using var t = WithScenes();
        GameObject first = GameObject.Find("from-one")!;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        t.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(GameObject.Find("from-one"));
    }

    [Fact]
    public void AnotherSceneStartsWithDefaultFogAndSky()
    {
        using var t = WithScenes();
        Rendering.RenderSettings.Fog = true;
        Rendering.RenderSettings.FogDensity = 0.5f;
        SceneManager.LoadScene("two");
        t.Frames(1);
        Assert.False(Rendering.RenderSettings.Fog);
    }

    private sealed class Loader : Behaviour
    {
        public string Target { get; set; } = "";

        protected internal override void Update() => SceneManager.LoadScene(Target);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}

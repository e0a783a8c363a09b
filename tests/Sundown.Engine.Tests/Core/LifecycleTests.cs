namespace Sundown.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void AddedAtRuntimeWakesAtOnceAndStartsBeforeFirstTick()
    {
        using var t = new TestWorld(0.02f);
        var probe = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, probe.Journal);
        t.Frames(1);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnGUI" }, probe.Journal);
    }

    [Fact]
    public void ConstructionDefersWakingUntilTheBuilderIsDone()
    {
        using var t = new TestWorld();
        Probe probe;
        using (t.World.BeginConstruction())
        {
            probe = new GameObject("a").AddComponent<Probe>();
            probe.Label = "set";
            Assert.Empty(probe.Journal);
        }
        Assert.Equal(new[] { "set.Awake", "set.OnEnable" }, probe.Journal);
    }

    [Fact]
    public void InactiveObjectWakesOnActivationAndDisabledBehaviourGetsNoTicks()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        t.Frames(2);
        Assert.Empty(probe.Journal);

        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, probe.Journal);
        probe.Enabled = false;
        probe.Journal.Clear();
        t.Frames(3);
        Assert.Empty(probe.Journal);

        probe.Enabled = true;
        t.Frames(1);
        Assert.Equal("p.OnEnable", probe.Journal[0]);
        Assert.Equal("p.Start", probe.Journal[1]);
        Assert.Contains("p.Update", probe.Journal);
    }

    [Fact]
    public void DisablingAParentDisablesChildrenAndStartRunsOnce()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        t.Frames(1);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("p.OnDisable", probe.Journal[^1]);
        parent.SetActive(true);
        t.Frames(1);
        Assert.Single(probe.Journal, "p.Start");
        Assert.Single(probe.Journal, "p.Awake");
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame()
    {
        using var t = new TestWorld();
        var go = new GameObject("doomed");
        var probe = go.AddComponent<Probe>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = go;
        t.Frames(1);
        // The doomed object still ran its late tick and GUI in the frame it was destroyed.
        Assert.Contains("p.LateUpdate", probe.Journal);
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, probe.Journal.TakeLast(2));
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("doomed"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var t = new TestWorld(0.1f);
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        t.Frames(4);
        Assert.False(go.IsDestroyed);
        t.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedWithTheObjectNameAndTheLoopGoesOn()
    {
        using var t = new TestWorld();
        new GameObject("Faulty").AddComponent<Thrower>();
        var probe = new GameObject("fine").AddComponent<Probe>();
        t.Frames(2);
        Assert.Contains(t.LogSink.Entries, e => e.Text.Contains("'Faulty'") && e.Text.Contains("boom"));
        Assert.Equal(2, t.World.Log.ExceptionCount);
        Assert.Equal(2, probe.Journal.Count(j => j == "p.Update"));
    }

    [Fact]
    public void LookupsByNameTagAndType()
    {
        using var t = new TestWorld();
        var a = new GameObject("Alpha") { Tag = "Player" };
        var b = new GameObject("Beta", a.Transform);
        b.AddComponent<Quiet>();
        Assert.Same(a, GameObject.Find("Alpha"));
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Same(b.GetComponent<Quiet>(), a.GetComponentInChildren<Quiet>());
        Assert.Same(b.GetComponent<Quiet>(), EngineObject.FindObjectOfType<Quiet>());
        Assert.Same(b.Transform, a.Transform.Find("Beta"));
        a.SetActive(false);
        Assert.Null(GameObject.Find("Beta"));
        Assert.NotNull(EngineObject.FindObjectOfType<Quiet>(includeInactive: true));
    }

    [Fact]
    public void FocusChangesReachLiveBehavioursOnceEachWay()
    {
        using var t = new TestWorld();
        var live = new GameObject("live").AddComponent<FocusProbe>();
        var off = new GameObject("off").AddComponent<FocusProbe>();
        off.Enabled = false;
        t.Frames(1);
        t.World.SetApplicationFocus(false);
        t.World.SetApplicationFocus(false);
        t.World.SetApplicationFocus(true);
        Assert.Equal(new[] { false, true }, live.Seen);
        Assert.Empty(off.Seen);
        Assert.True(t.World.HasApplicationFocus);
    }

    private sealed class FocusProbe : Behaviour
    {
        public List<bool> Seen { get; } = new();

        protected internal override void OnApplicationFocus(bool focused) => Seen.Add(focused);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target { get; set; }

        protected internal override void Update() => Destroy(Target);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

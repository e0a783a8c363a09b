using System.Collections;

namespace Sundown.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void PhasesRunInTheirFixedOrder()
    {
        using var t = new TestWorld(0.02f);
        var journal = new List<string>();
        var probe = new GameObject("a").AddComponent<Ordered>();
        probe.Journal = journal;
        t.Frames(2);
        journal.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "FixedUpdate", "Update", "Invoke", "Coroutine", "LateUpdate", "OnGUI" }, journal);
    }

    [Fact]
    public void PhysicsTicksFollowTheAccumulatorAndAreCapped()
    {
        using var t = new TestWorld(1f / 60f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        t.Frames(60);
        // One second at 0.02 s per tick; the first frame's start may shift one tick.
        Assert.InRange(counter.Ticks, 49, 50);

        counter.Ticks = 0;
        t.World.Step(1f);
        Assert.Equal(t.World.Clock.MaxFixedStepsPerFrame, counter.Ticks);
    }

    [Fact]
    public void TimeScaleZeroStopsGameClocksButNotUnscaledOnes()
    {
        using var t = new TestWorld(0.1f);
        var b = new GameObject("b").AddComponent<Timed>();
        t.Frames(1);
        Time.TimeScale = 0f;
        b.ResetCounts();
        float unscaledBefore = Time.UnscaledTime;
        float gameBefore = Time.GameTime;
        b.Begin();
        t.Frames(30);
        Assert.Equal(0, b.FixedTicks);
        Assert.Equal(0, b.Invoked);
        Assert.Equal(0, b.SequenceSteps);
        Assert.Equal(1, b.RealTimeSteps);
        Assert.Equal(gameBefore, Time.GameTime);
        Assert.Equal(unscaledBefore + 3f, Time.UnscaledTime, 3);
        Assert.True(b.UpdatesWhilePaused > 0);

        Time.TimeScale = 1f;
        t.Frames(12);
        Assert.True(b.FixedTicks > 0);
        Assert.Equal(1, b.Invoked);
        Assert.True(b.SequenceSteps >= 2);
    }

    [Fact]
    public void RepeatingCallsAndCancellation()
    {
        using var t = new TestWorld(0.1f);
        var b = new GameObject("r").AddComponent<Timed>();
        b.InvokeRepeating(b.Count, 0.5f, 1f);
        t.Frames(5);
        Assert.Equal(1, b.Invoked);
        t.Seconds(2f);
        Assert.Equal(3, b.Invoked);
        Assert.True(b.IsInvoking(b.Count));
        b.CancelInvoke(b.Count);
        t.Seconds(3f);
        Assert.Equal(3, b.Invoked);
        Assert.False(b.IsInvoking());
    }

    [Fact]
    public void ARepeatingCallKeepsToItsPeriodWhenFramesDoNotDivideIt()
    {
        // 70 ms frames against a 5 s period, as the stamina refill meets an uneven frame rate.
        using var t = new TestWorld(0.07f);
        var b = new GameObject("refill").AddComponent<Timed>();
        var calls = new List<double>();
        b.InvokeRepeating(() => calls.Add(Time.GameTime), 5f, 5f);
        t.Seconds(301f);
        Assert.Equal(60, calls.Count);
        for (int k = 0; k < calls.Count; k++)
        {
            Assert.InRange(calls[k], 5.0 * (k + 1) - 1e-3, 5.0 * (k + 1) + 0.07 + 1e-3);
        }
    }

    [Fact]
    public void SequencesWaitAndNestAndEndWithTheirObject()
    {
        using var t = new TestWorld(0.1f);
        var b = new GameObject("s").AddComponent<Timed>();
        var log = new List<string>();
        b.StartCoroutine(Outer(log));
        Assert.Equal(new[] { "start" }, log);
        t.Frames(1);
        Assert.Equal(new[] { "start", "frame" }, log);
        t.Seconds(1f);
        Assert.Equal(new[] { "start", "frame", "inner", "after" }, log);

        var gone = new List<string>();
        b.StartCoroutine(Forever(gone));
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        int before = gone.Count;
        t.Frames(5);
        Assert.Equal(before, gone.Count);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("start");
        yield return null;
        log.Add("frame");
        yield return Inner(log);
        log.Add("after");
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return new WaitForSeconds(0.5f);
        log.Add("inner");
    }

    private static IEnumerator Forever(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    private sealed class Ordered : Behaviour
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void Start() => StartCoroutine(Loop());

        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected internal override void Update()
        {
            Journal.Add("Update");
            Invoke(() => Journal.Add("Invoke"), 0f);
        }

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        protected internal override void OnGUI() => Journal.Add("OnGUI");

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Journal.Add("Coroutine");
            }
        }
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Ticks { get; set; }

        protected internal override void FixedUpdate() => Ticks++;
    }

    private sealed class Timed : Behaviour
    {
        public int FixedTicks { get; private set; }

        public int Invoked { get; private set; }

        public int SequenceSteps { get; private set; }

        public int RealTimeSteps { get; private set; }

        public int UpdatesWhilePaused { get; private set; }

        public void Count() => Invoked++;

        public void ResetCounts() => FixedTicks = 0;

        public void Begin()
        {
            Invoke(Count, 0.5f);
            StartCoroutine(GameSeconds());
            StartCoroutine(RealSeconds());
        }

        protected internal override void FixedUpdate() => FixedTicks++;

        protected internal override void Update()
        {
            if (Time.TimeScale == 0f)
            {
                UpdatesWhilePaused++;
            }
        }

        private IEnumerator GameSeconds()
        {
            yield return new WaitForSeconds(0.3f);
            SequenceSteps++;
            yield return null;
            SequenceSteps++;
        }

        private IEnumerator RealSeconds()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            RealTimeSteps++;
        }
    }
}

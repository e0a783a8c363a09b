namespace Sundown.Engine.Tests.Core;

public class SystemOrderTests
{
    private sealed class Recorder : EngineSystem
    {
        private readonly List<string> _log;
        private readonly string _name;
        private readonly int _order;

        public Recorder(List<string> log, string name, int order = 0)
        {
            _log = log;
            _name = name;
            _order = order;
        }

        public override int Order => _order;

        public Func<EngineSystem>? SpawnOnce { get; set; }

        protected internal override void OnFrameStart()
        {
            _log.Add(_name);
            if (SpawnOnce is { } spawn)
            {
                SpawnOnce = null;
                World.AddSystem(spawn());
            }
        }
    }

    [Fact]
    public void SystemsRunByOrderAndOnesAddedInsideAHookJoinNextWalk()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var late = t.World.AddSystem(new Recorder(log, "late", 10));
        t.World.AddSystem(new Recorder(log, "early", -10));
        t.World.AddSystem(new Recorder(log, "middle"));
        late.SpawnOnce = () => new Recorder(log, "spawned", -20);
        t.Frames(1);
        Assert.Equal(new[] { "early", "middle", "late" }, log);
        log.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "spawned", "early", "middle", "late" }, log);
    }
}

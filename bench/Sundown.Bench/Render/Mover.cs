using Sundown.Engine;

namespace Sundown.Bench.Render;

/// <summary>Flies a box round its circle over the benchmark city.</summary>
internal sealed class Mover : Behaviour
{
    public int Index;

    protected internal override void Update() =>
        Transform.Position = BenchCity.MovingPosition(Index, Time.GameTime);
}

using System.Numerics;
using Xunit.Sdk;

namespace Sundown.Game.Tests.Player;

/// <summary>The harness walks the player with the game's own inputs, as a test of play needs it to.</summary>
public class WalkToTests
{
    [Fact]
    public void ThePlayerWalksToAPointAndOneOutOfReachFailsTheTestInTime()
    {
        using var play = new PlayWorld();
        Vector3 start = play.Player.Transform.Position;
        Vector3 corner = start + new Vector3(4f, 0f, 6f);
        play.Harness.WalkTo(corner, within: 0.8f, maxSeconds: 10f);
        Vector3 at = play.Player.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(corner.X, corner.Z)), 0f, 0.8f);

        Assert.Throws<TrueException>(() => play.Harness.WalkTo(start + new Vector3(0f, 0f, 500f), maxSeconds: 1f));
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Game.City;
using Sundown.Game.Hud;
using Sundown.Game.State;

namespace Sundown.Game.Tests.City;

public class PolicePostTests
{
    [Fact]
    public void WalkingUpToThePoliceStationWakesItsOfficersWhoChaseAndShowTheStarsOnce()
    {
        using var street = new StreetPlay();
        EnemyActivater post = GameObject.Find("PolicePost")!.GetComponent<EnemyActivater>()!;
        Assert.Equal(2, post.nearObjController.Count);
        // Along the station's pavement, a little beyond the reach of the post's volume.
        Vector3 a = post.nearObjController[0].Transform.Position, b = post.nearObjController[1].Transform.Position;
        Vector3 door = (a + b) * 0.5f;
        Assert.True(street.Mesh.NearestPoint(door + Vector3.Normalize(b - a) * 24f, 3f, out Vector3 outside));
        street.MovePlayer(outside);
        street.Seconds(2f);
        Assert.All(post.nearObjController, o => Assert.False(o.activeEnemy));
        Assert.False(WantedStars.current!.IsShown);

        Vector3 toDoor = door - outside;
        street.Play.Camera.x = MathF.Atan2(toDoor.X, toDoor.Z) * (180f / MathF.PI);
        street.Input.HoldKey(Key.W, 4f);
        Assert.True(street.Play.FramesUntil(() => post.nearObjController.All(o => o.activeEnemy), 5f) > 0, "never woke");
        street.Input.Reset();
        street.Seconds(0.3f);
        Assert.True(WantedStars.current.IsShown);
        Assert.All(post.nearObjController, o => Assert.True(o.isPlayerInRange));

        // He runs off; they come after him, and their rounds find him.
        float[] gaps = post.nearObjController.Select(o => Vector3.Distance(o.Transform.Position, street.Player.Position)).ToArray();
        street.Play.Camera.x += 180f;
        street.Input.HoldKey(Key.W, 3f);
        street.Seconds(3f);
        street.Seconds(3f);
        float[] after = post.nearObjController.Select(o => Vector3.Distance(o.Transform.Position, street.Player.Position)).ToArray();
        Assert.True(GlobalConstant.playerHealth < 100f);
        Assert.True(after.Max() < gaps.Max() + 6f, $"gaps {string.Join(",", gaps)} -> {string.Join(",", after)}");
        Assert.Equal(1, WantedStars.current.timesShown);
        Assert.Empty(street.Play.Errors);
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class CameraTests
{
    [Theory]
    [InlineData(-3f, 60f)]
    [InlineData(3f, -40f)]
    public void PitchStopsAtItsLimits(float mouseY, float limit)
    {
        using var play = new PlayWorld(PlayWorld.Town);
        play.Input.SetAxis("Mouse Y", mouseY, 2f);
        play.Seconds(2f);
        Assert.Equal(limit, play.Camera.y);
    }

    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 1f)]
    public void LookingUpBringsTheCameraInByOnePerThirtyDegrees(float pitch, float closer)
    {
        using var play = new PlayWorld(PlayWorld.Town);
        PlayerCamera camera = play.Camera;
        camera.y = pitch;
        play.Seconds(3f);
        Assert.Equal(camera.cameraDistance - closer, camera.distance, 2);
    }

    [Fact]
    public void AWallBehindThePlayerPullsTheCameraInSmoothly()
    {
        using var play = new PlayWorld();
        PlayerCamera camera = play.Camera;
        camera.y = 10f;
        play.Seconds(2f);
        Vector3 pivot = play.Player.Transform.Position + camera.targetPos;
        float free = Vector3.Distance(camera.Transform.Position, pivot);

        var wall = new GameObject("Wall");
        wall.Transform.Position = pivot + (camera.Transform.Position - pivot) * 0.5f;
        wall.Transform.Rotation = camera.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.3f);
        play.Frames(1);
        float first = Vector3.Distance(camera.Transform.Position, pivot);
        play.Seconds(1f);
        float settled = Vector3.Distance(camera.Transform.Position, pivot);

        Assert.True(first > free * 0.6f, $"jumped in at once: {first} of {free}");
        Assert.InRange(settled, 0f, free * 0.5f);
    }

    [Fact]
    public void WhilePausedOrAfterGameOverTheCameraStandsStill()
    {
        using var play = new PlayWorld();
        foreach (Action stop in new Action[] { () => GlobalConstant.isPause = true, () => GlobalConstant.isGameOver = true })
        {
            GlobalConstant.isPause = GlobalConstant.isGameOver = false;
            play.Seconds(0.5f);
            stop();
            Vector3 at = play.Camera.Transform.Position;
            play.Input.SetAxis("Mouse X", 2f, 0.5f);
            play.Seconds(0.5f);
            Assert.Equal(at, play.Camera.Transform.Position);
        }
        GlobalConstant.isPause = GlobalConstant.isGameOver = false;
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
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

    /// <summary>Nothing solid between the player's head and the camera, and the camera inside nothing.</summary>
    private static void AssertClearView(PlayWorld play, string when)
    {
        Vector3 eye = play.Camera.Transform.Position;
        Vector3 head = play.Player.Transform.Position + play.Camera.targetPos;
        int solid = Layers.DefaultRaycastMask & ~(1 << Layers.Water);
        Collider[] inside = Physics.OverlapSphere(eye, 0.1f, solid, QueryTriggerInteraction.Ignore);
        Assert.True(inside.Length == 0, $"{when}: the camera is inside {string.Join(", ", inside.Select(c => c.GameObject.Name))}");
        Assert.False(Physics.Linecast(head, eye, out RaycastHit hit, solid, QueryTriggerInteraction.Ignore),
            $"{when}: {hit.Collider?.GameObject.Name} stands between the player and the camera");
    }

    [Fact]
    public void AWallThatComesBetweenPutsTheCameraOnThePlayersSideAtOnceAndItEasesBackWhenItGoes()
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
        for (int i = 0; i < 60; i++)
        {
            play.Frames(1);
            AssertClearView(play, $"frame {i} with the wall");
        }
        Assert.InRange(Vector3.Distance(camera.Transform.Position, pivot), 0f, free * 0.5f);

        EngineObject.Destroy(wall);
        play.Frames(2);
        float first = Vector3.Distance(camera.Transform.Position, pivot);
        play.Seconds(1.5f);
        float settled = Vector3.Distance(camera.Transform.Position, pivot);
        Assert.True(first < free * 0.75f, $"jumped back at once: {first} of {free}");
        Assert.Equal(free, settled, 1);
    }

    [Fact]
    public void WalkingBackwardsIntoABlockNeverTakesTheCameraIntoItAndKeepsItOffThePlayersHead()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        play.Input.HoldKey(Key.S, 13f);
        for (int i = 0; i < 13 * 60; i++)
        {
            play.Frames(1);
            AssertClearView(play, $"{i / 60f:0.00} s");
        }
        // He has backed into the block by now; the camera has risen to look down on him from clear of his head.
        Vector3 head = play.Player.Transform.Position + play.Camera.targetPos;
        Assert.True(Physics.Raycast(head, -play.Camera.Transform.Forward with { Y = 0f }, 1.5f, Layers.DefaultRaycastMask));
        Assert.True(Vector3.Distance(play.Camera.Transform.Position, head) > 0.8f,
            $"camera {play.Camera.Transform.Position} sits in the player's head {head}");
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

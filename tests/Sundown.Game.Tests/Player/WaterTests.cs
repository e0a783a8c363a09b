using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class WaterTests
{
    [Fact]
    public void DroppingIntoTheHarborMeansSwimmingFogAndGameOverThenThePanelTwoPlusThreeSecondsLater()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        WaterArea harbor = CityLayouts.Get().Water.OrderByDescending(w => w.Rect.Width * w.Rect.Depth).First();
        Vector3 centre = harbor.Volume.Center;
        RenderSettings.Fog = false;
        play.PlacePlayer(new Vector3(centre.X, harbor.SurfaceY + 0.6f, centre.Z));
        play.Input.HoldKey(Key.W, 8f);

        int entered = play.FramesUntil(() => play.Player.GetComponent<Sundown.Engine.Animation.Animator>()!.GetBool("isSwimming"), 3f);
        Assert.True(entered > 0);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Sundown.Content.Player.PlayerTemplate.UnderwaterSky, RenderSettings.Skybox);
        Assert.False(play.Player.GetComponent<Sundown.Engine.Physics.Rigidbody>()!.UseGravity);

        play.Seconds(1.9f);
        Assert.False(GlobalConstant.isGameOver);
        play.Seconds(0.15f);
        Assert.True(GlobalConstant.isGameOver);
        Assert.False(play.Hud.panels.playerControl!.ActiveSelf);

        play.Seconds(2.8f);
        Assert.False(play.Hud.panels.gameOver!.ActiveSelf);
        play.Seconds(0.3f);
        Assert.True(play.Hud.panels.gameOver.ActiveSelf);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void OnlyAVehicleThePlayerDrivesEndsTheGameInTheWater()
    {
        using var play = new PlayWorld();
        var harbor = Sundown.Engine.GameObject.Find("Harbor")!;
        foreach ((Sundown.Game.Vehicles.VehicleStatus status, bool over) in new[]
        {
            (Sundown.Game.Vehicles.VehicleStatus.AI, false), (Sundown.Game.Vehicles.VehicleStatus.Player, true),
        })
        {
            GlobalConstant.isGameOver = false;
            var car = new Sundown.Engine.GameObject("Car") { Tag = "Vehicle" };
            car.AddComponent<FakeCar>().vehicleStatus = status;
            car.AddComponent<Sundown.Engine.Physics.Rigidbody>();
            car.AddComponent<Sundown.Engine.Physics.BoxCollider>().Size = new Vector3(2f, 1.4f, 4f);
            car.Transform.Position = harbor.Transform.Position;
            play.Seconds(2.2f);
            Assert.Equal(over, GlobalConstant.isGameOver);
            Sundown.Engine.EngineObject.Destroy(car);
            play.Frames(1);
        }
    }
}

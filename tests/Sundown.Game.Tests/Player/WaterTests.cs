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

    [Theory]
    [InlineData("Game", "Harbor")]
    [InlineData("Game", "Pond")]
    [InlineData("GamePlay", "Harbor")]
    public void OnlyAVehicleThePlayerDrivesEndsTheGameInTheWater(string scene, string waterName)
    {
        using var play = new PlayWorld(scene);
        WaterArea water = CityLayouts.Get().Water.First(w => w.Name.StartsWith(waterName, StringComparison.Ordinal));
        Assert.NotNull(Sundown.Engine.GameObject.Find(water.Name)!.GetComponent<Pool>());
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
            car.Transform.Position = new Vector3(water.Volume.Center.X, water.SurfaceY + 0.3f, water.Volume.Center.Z);
            play.Seconds(2.2f);
            Assert.Equal(over, GlobalConstant.isGameOver);
            Sundown.Engine.EngineObject.Destroy(car);
            play.Frames(1);
        }
    }

    [Fact]
    public void UnderTheSurfaceTheViewIsTheWatersOwnThickFogAndAboveItTheCitysAgain()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        WaterArea harbor = CityLayouts.Get().Water.OrderByDescending(w => w.Rect.Width * w.Rect.Depth).First();
        Pool pool = Sundown.Engine.GameObject.Find(harbor.Name)!.GetComponent<Pool>()!;
        (Color colour, float density, FogMode mode) city = (RenderSettings.FogColor, RenderSettings.FogDensity, RenderSettings.FogMode);
        Assert.True(RenderSettings.Fog);

        Vector3 centre = harbor.Volume.Center;
        play.PlacePlayer(new Vector3(centre.X, harbor.SurfaceY - 4f, centre.Z));
        play.Player.GetComponent<Sundown.Engine.Physics.Rigidbody>()!.UseGravity = false;
        play.Seconds(1f);
        Assert.True(Sundown.Engine.Rendering.Camera.Main!.Transform.Position.Y < harbor.SurfaceY);
        Assert.True(pool.IsCameraUnder);
        Assert.Equal(pool.underwaterColor, RenderSettings.FogColor);
        // A few metres of sight: at ten metres the water hides nearly everything.
        Assert.True(RenderSettings.FogFactor(10f) > 0.9f, $"fog at 10 m: {RenderSettings.FogFactor(10f)}");
        Assert.True(RenderSettings.FogFactor(10f) > 5f * RenderSettingsFogAt(city, 10f));

        GlobalConstant.isGameOver = false;
        play.PlacePlayer(play.Player.Transform.Position with { Y = 40f });
        play.Seconds(1f);
        Assert.False(pool.IsCameraUnder);
        Assert.Equal(city, (RenderSettings.FogColor, RenderSettings.FogDensity, RenderSettings.FogMode));
    }

    /// <summary>How much of the view the city's own fog hides at a distance.</summary>
    private static float RenderSettingsFogAt((Color Colour, float Density, FogMode Mode) fog, float distance)
    {
        float d = fog.Density * distance;
        return fog.Mode == FogMode.ExponentialSquared ? 1f - MathF.Exp(-d * d) : 1f - MathF.Exp(-d);
    }
}

using Sundown.Content.City;
using Sundown.Game.City;
using Sundown.Game.Tests.Player;
using Sundown.Testing;

namespace Sundown.Game.Tests.City;

public sealed class TrafficSoakTests
{
    [Fact]
    public void TenMinutesOfTrafficAtItsCapKeepMovingOnTheRoadAndUpright()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        CityLayout city = CityLayouts.Get();
        TownSpots.PutPlayer(play.World, TownSpots.AwayFromTraffic(city));
        AIContoller controller = AIContoller.manager!;
        Assert.Equal(20, controller.maxVehicles);
        var watch = new TrafficWatch(city);
        const int look = 6;
        for (int frame = 0; frame < 10 * 60 * 60; frame += look)
        {
            play.Frames(look);
            watch.Frame(play.World, look / 60f);
            Assert.InRange(controller.currentVehicles, 0, controller.maxVehicles);
        }
        Assert.Equal(controller.maxVehicles, watch.MostVehicles);
        Assert.True(watch.StuckSeconds < 30f, $"stood still {watch.StuckSeconds:0.0} s: {watch.StuckReport}");
        Assert.True(watch.OffRoad == 0, $"{watch.OffRoad} off the road: {watch.OffRoadReport}");
        Assert.True(watch.RolledOver == 0, $"{watch.RolledOver} rolled over: {watch.RolledReport}");
        Assert.Equal(0, watch.FellThrough);
        Assert.Empty(play.Errors);
    }
}

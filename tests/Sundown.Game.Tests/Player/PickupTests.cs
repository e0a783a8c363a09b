using Sundown.Content.Gameplay;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class PickupTests
{
    [Fact]
    public void MoneyBagsPayFiftyHundredOrTwoHundredFiftyAndVanish()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        var paid = new HashSet<int>();
        for (int i = 0; i < 24; i++)
        {
            int before = Prefs.GetInt("coins");
            GameObject bag = EngineObject.Instantiate(Pickups.MoneyBag, play.Player.Transform.Position, System.Numerics.Quaternion.Identity);
            play.Frames(3);
            Assert.True(bag.IsDestroyed);
            paid.Add(Prefs.GetInt("coins") - before);
        }
        Assert.Equal(new HashSet<int> { 50, 100, 250 }, paid);
    }

    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(37f, 100f, true)]
    public void AHealthBagHealsOnlyAHurtPlayer(float health, float after, bool taken)
    {
        using var play = new PlayWorld(PlayWorld.Town);
        GlobalConstant.playerHealth = health;
        GameObject bag = EngineObject.Instantiate(Pickups.HealthBag, play.Player.Transform.Position, System.Numerics.Quaternion.Identity);
        play.Frames(3);
        Assert.Equal(after, GlobalConstant.playerHealth);
        Assert.Equal(taken, bag.IsDestroyed);
    }
}

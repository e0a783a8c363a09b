using Sundown.Content.Gameplay;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Game.Economy;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.State;

public class SaturationTests
{
    [Theory]
    [InlineData(int.MaxValue - 10)]
    [InlineData(int.MaxValue)]
    public void RewardsAtTheTopOfTheRangeStopThereInsteadOfWrappingToADebt(int start)
    {
        using var w = new GameWorld();
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        try
        {
            Data.Instance.SetCoins(start);
            GlobalConstant.ammoCount = start;

            GlobalConstant.watchVideo = 5;
            InAppsData.RewardedAdWatched();
            GlobalConstant.watchVideo = 6;
            InAppsData.RewardedAdWatched();
            Data.Instance.AddCoins(500);

            Assert.Equal(int.MaxValue, Data.Instance.GetCoins());
            Assert.Equal(int.MaxValue, GlobalConstant.ammoCount);
        }
        finally
        {
            Prefs.Use(null);
        }
    }

    [Fact]
    public void AMoneyBagPickedUpWithAFullPurseKeepsThePurseFull()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        Prefs.SetInt("coins", int.MaxValue - 1);

        EngineObject.Instantiate(Pickups.MoneyBag, play.Player.Transform.Position, System.Numerics.Quaternion.Identity);
        play.Frames(3);

        Assert.Equal(int.MaxValue, Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(-5, 3, -2)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void AdditionsStopAtTheEndsOfTheRange(int count, int amount, int sum) => Assert.Equal(sum, Saturating.Add(count, amount));
}

using System.Numerics;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.City;

public class RunOverTests
{
    [Theory]
    [InlineData(5f, false, true, true)]
    [InlineData(3f, false, false, false)]
    [InlineData(5f, true, true, false)]
    public void AVehicleFasterThanAJogKillsAndRaisesThePoliceSignalUnlessTheTrafficDroveIt(float speed, bool traffic, bool kills, bool alarm)
    {
        using var street = new StreetPlay();
        AICharacterControl walker = street.Spawn(PeopleTemplates.CivilianWoman1, street.Ahead(12f));
        StreetPlay.Hold(walker);
        AICharacterControl officer = street.Spawn(PeopleTemplates.PoliceOfficer, street.Ahead(4f, 1f));
        StreetPlay.Hold(officer);
        street.Seconds(0.3f);
        // Down the middle of the pavement toward the player, through the walker.
        Vector3 along = street.Player.Forward;
        StandInCar.At(walker.Transform.Position + along * 6f + Vector3.UnitY * 0.05f, -along * speed, traffic);
        street.Seconds(2f);

        Assert.Equal(kills, walker.IsDestroyed);
        // An accident of the traffic's is not the player's doing: the police do not turn on him.
        Assert.Equal(alarm, officer.isAttack);
        if (kills)
        {
            Assert.True(walker.GetComponent<Ragdoll>() is null || walker.GameObject.IsDestroyed || walker.GetComponent<Ragdoll>()!.IsLimp);
            // The officer nearby heard of it, and the signal was served.
            Assert.False(GlobalConstant.policeManActive);
        }
        else
        {
            Assert.Equal(100f, walker.GetComponent<StatusInGame>()!.hp);
        }
        Assert.Empty(street.Play.Errors);
    }
}

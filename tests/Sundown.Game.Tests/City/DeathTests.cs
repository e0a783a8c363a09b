using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Missions;
using Sundown.Game.Player;

namespace Sundown.Game.Tests.City;

public class DeathTests
{
    private static void Kill(StreetPlay street, ObjectTemplate template)
    {
        AICharacterControl person = street.Spawn(template, street.Ahead(5f, 2f));
        person.GetComponent<StatusInGame>()!.hp = 0f;
        street.Seconds(0.15f);
        Assert.True(person.IsDestroyed);
    }

    [Fact]
    public void AboutOneDeathInThreeLeavesAMoneyBag()
    {
        using var street = new StreetPlay();
        int before = GameObject.FindGameObjectsWithTag("money").Length;
        const int deaths = 60;
        for (int i = 0; i < deaths; i++)
        {
            Kill(street, PeopleTemplates.Pedestrians[i % 4]);
        }
        int bags = GameObject.FindGameObjectsWithTag("money").Length - before;
        Assert.InRange(bags, 12, 28);
    }

    [Fact]
    public void AnEnemyDeathLowersTheKillCounterEvenBelowZeroAndOthersDoNot()
    {
        using var street = new StreetPlay();
        LeveManager level = new GameObject("LevelManager").AddComponent<LeveManager>();
        level.Enmeies_Killed_No = 1;
        street.Frames(1);

        Kill(street, PeopleTemplates.GangShooter);
        Assert.Equal(1, level.Enmeies_Killed_No);
        Kill(street, PeopleTemplates.GangShooterEnemy);
        Assert.Equal(0, level.Enmeies_Killed_No);
        Assert.Contains("Human Shoot Number 0", street.Play.Errors);
        Assert.Contains("Shooter Dead", street.Play.Errors);
        Kill(street, PeopleTemplates.StreetFighterEnemy);
        Assert.Equal(-1, level.Enmeies_Killed_No);
    }
}

using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Game.City;
using static Sundown.Game.City.AICharacterControl.CharacterAction;

namespace Sundown.Content.People;

/// <summary>
/// The people of the city: the seven the spawner sends into the streets (four civilians, a street
/// fighter, a gang shooter, a patrolling officer), the kinds missions place by hand (gang shooters
/// and fighters tagged "Enem", officers at a post) and the stroller who just hangs about.
/// </summary>
public static class PeopleTemplates
{
    /// <summary>Arm's reach: a fighter this close throws his blows.</summary>
    private const float Reach = 0.9f;

    /// <summary>A gunman stops this far off and shoots.</summary>
    private const float GunRange = 7f;

    /// <summary>A walker counts as arrived this close to where he was going.</summary>
    private const float Arrived = 0.6f;

    public static ObjectTemplate CivilianWoman1 { get; } = Person(new("CivilianWoman1", Outfits.CivilianWoman1, Runner, "Human", PersonArm.None, Arrived));

    public static ObjectTemplate CivilianWoman2 { get; } = Person(new("CivilianWoman2", Outfits.CivilianWoman2, Runner, "Human", PersonArm.None, Arrived));

    public static ObjectTemplate CivilianMan1 { get; } = Person(new("CivilianMan1", Outfits.CivilianMan1, Runner, "Human", PersonArm.None, Arrived));

    public static ObjectTemplate CivilianMan2 { get; } = Person(new("CivilianMan2", Outfits.CivilianMan2, Runner, "Human", PersonArm.None, Arrived));

    public static ObjectTemplate StreetFighter { get; } = Person(new("StreetFighter", Outfits.StreetFighter, Fighter, "Human", PersonArm.Knife, Reach));

    public static ObjectTemplate GangShooter { get; } = Person(new("GangShooter", Outfits.GangShooter, Shooter, "Human", PersonArm.Pistol, GunRange));

    public static ObjectTemplate PoliceOfficer { get; } = Person(new("PoliceOfficer", Outfits.PoliceOfficer, PoliceMan, "Human", PersonArm.Pistol, GunRange));

    public static ObjectTemplate GangShooterEnemy { get; } =
        Person(new("GangShooterEnemy", Outfits.GangShooter, Shooter, "Enem", PersonArm.Pistol, GunRange, Posted: true));

    public static ObjectTemplate StreetFighterEnemy { get; } =
        Person(new("StreetFighterEnemy", Outfits.StreetFighter, Fighter, "Enem", PersonArm.Knife, Reach, Posted: true));

    /// <summary>The man who runs the city: he waits at the back of his compound for the last fight.</summary>
    public static ObjectTemplate Kingpin { get; } =
        Person(new("Kingpin", Outfits.Boss, Shooter, "Enem", PersonArm.Pistol, GunRange, Posted: true));

    public static ObjectTemplate PostedOfficer { get; } =
        Person(new("PostedOfficer", Outfits.PoliceOfficer, PoliceManStatic, "Human", PersonArm.Pistol, GunRange, Posted: true));

    /// <summary>Hangs about where he is put: a few steps off once, then he waits; a kick makes him square up.</summary>
    public static ObjectTemplate Stroller { get; } = new("Stroller", () =>
    {
        GameObject go = PersonBuilder.Build(new PersonSetup("Stroller", Outfits.CivilianMan2, Other, "Human", PersonArm.None, Arrived, Posted: true));
        go.AddComponent<NavmeshController>();
        return go;
    });

    /// <summary>Who the spawner sends into the streets, each as likely as the others.</summary>
    public static IReadOnlyList<ObjectTemplate> Pedestrians { get; } = new[]
    {
        CivilianWoman1, CivilianWoman2, CivilianMan1, CivilianMan2, StreetFighter, GangShooter, PoliceOfficer,
    };

    public static IReadOnlyList<ObjectTemplate> All { get; } = Pedestrians
        .Concat(new[] { GangShooterEnemy, StreetFighterEnemy, Kingpin, PostedOfficer, Stroller, PersonBuilder.EnemyRound }).ToArray();

    private static ObjectTemplate Person(PersonSetup setup) => new(setup.Name, () => PersonBuilder.Build(setup));
}

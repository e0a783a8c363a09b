using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;

namespace Sundown.Content.People;

/// <summary>
/// Puts the people into a town scene: the alarm riding with the player and the pedestrians the
/// city controller's spawner sends out; in free roam also the officers posted at the police
/// station with the volume that wakes them, and a few strollers on the square where it begins.
/// </summary>
public static class PeopleLayer
{
    /// <summary>Size of the volume round the station's door that wakes its officers.</summary>
    private static readonly Vector3 PostVolume = new(26f, 6f, 26f);

    public static void Install(CityLayout city, bool freeRoam)
    {
        Layers.Define(PersonBuilder.PeopleLayer, "People");
        Layers.Define(PersonBuilder.FistLayer, "EnemyFists");
        Layers.Define(PersonBuilder.EnemyRoundLayer, "EnemyRounds");
        for (int layer = 0; layer < 32; layer++)
        {
            // An enemy's fists and feet only ever reach the player.
            Physics.IgnoreLayerCollision(PersonBuilder.FistLayer, layer, layer != Layers.IgnoreRaycast);
        }
        // An enemy's round has done its harm as it left the gun: it flies past the player and the
        // people round him (its own shooter too) and is spent on the first wall or car it meets.
        Physics.IgnoreLayerCollision(PersonBuilder.EnemyRoundLayer, Layers.IgnoreRaycast);
        Physics.IgnoreLayerCollision(PersonBuilder.EnemyRoundLayer, PersonBuilder.PeopleLayer);
        AIContoller controller = EngineObject.FindObjectOfType<AIContoller>()
            ?? throw new InvalidOperationException("The people need the scene's city controller.");
        controller.humansTemplates = PeopleTemplates.Pedestrians.ToArray();

        var around = new GameObject("PeopleAroundPlayer");
        around.Transform.Position = city.Spawn(-1).Position;
        around.AddComponent<PlayerFollower>();
        around.AddComponent<NearObjectController>().areaCenterPoint = around.Transform;
        if (!freeRoam)
        {
            return;
        }
        var walk = new WalkPicker(city.Walkable, city.Props);
        PolicePost(city.Place(PlaceKind.PoliceStation), walk);
        foreach (Vector3 p in walk.Near(city.Spawn(-1).Position, 6, 5f).Skip(3))
        {
            EngineObject.Instantiate(PeopleTemplates.Stroller, p, Quat.Euler(0f, GameRandom.Range(0f, 360f), 0f));
        }
    }

    /// <summary>Two officers at the station door; walking up to it sets them on the player.</summary>
    private static void PolicePost(CityPlace station, WalkPicker walk)
    {
        var post = new GameObject("PolicePost");
        post.Transform.Position = station.Position with { Y = PostVolume.Y * 0.5f };
        BoxCollider volume = post.AddComponent<BoxCollider>();
        volume.Size = PostVolume;
        volume.IsTrigger = true;
        EnemyActivater activater = post.AddComponent<EnemyActivater>();
        foreach (Vector3 p in walk.Near(station.Position, 2, 4f))
        {
            GameObject officer = EngineObject.Instantiate(PeopleTemplates.PostedOfficer, p, Quat.Euler(0f, station.Yaw, 0f));
            activater.nearObjController.Add(officer.GetComponent<AICharacterControl>()!);
            activater.enemies.Add(officer);
        }
    }
}

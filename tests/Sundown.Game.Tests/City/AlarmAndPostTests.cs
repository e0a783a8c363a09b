using System.Numerics;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.City;

public class AlarmAndPostTests
{
    private static bool Fleeing(AICharacterControl p) => p.GetComponent<Animator>()!.GetBool("RunOnfire");

    [Fact]
    public void TheAlarmSkipsTheDeadServesTheShotBeforeThePoliceSignalAndIsIgnoredByCiviliansWhileThePlayerDrives()
    {
        using var street = new StreetPlay();
        AICharacterControl dead = street.Spawn(PeopleTemplates.CivilianMan1, street.Ahead(6f));
        dead.Enabled = false;
        GlobalConstant.runOnFire = true;
        street.Frames(1);
        Assert.False(Fleeing(dead));
        Assert.False(GlobalConstant.runOnFire);

        AICharacterControl walker = street.Spawn(PeopleTemplates.CivilianWoman1, street.Ahead(8f));
        AICharacterControl officer = street.Spawn(PeopleTemplates.PoliceOfficer, street.Ahead(10f));
        GlobalConstant.runOnFire = true;
        GlobalConstant.policeManActive = true;
        street.Frames(1);
        Assert.True(Fleeing(walker));
        Assert.True(officer.isAttack);
        Assert.False(GlobalConstant.runOnFire || GlobalConstant.policeManActive);

        // Behind the wheel, the player's shots scare nobody on the pavement; the police still answer.
        AICharacterControl calm = street.Spawn(PeopleTemplates.CivilianMan2, street.Ahead(12f));
        GlobalConstant.isOnVehicle = true;
        GlobalConstant.runOnFire = true;
        street.Frames(1);
        Assert.False(Fleeing(calm));
        GlobalConstant.isOnVehicle = false;
    }

    [Fact]
    public void APostWakesForThePlayerAndThePlayersCarButNotForTrafficAndReportsWhenItsEnemiesAreDown()
    {
        using var street = new StreetPlay();
        var post = new GameObject("Post");
        post.Transform.Position = street.Ahead(20f);
        BoxCollider volume = post.AddComponent<BoxCollider>();
        volume.Size = new Vector3(6f, 4f, 6f);
        volume.IsTrigger = true;
        EnemyActivater activater = post.AddComponent<EnemyActivater>();
        var complete = new GameObject("PostCleared");
        complete.SetActive(false);
        activater.complete = complete;
        AICharacterControl guard = street.Spawn(PeopleTemplates.PostedOfficer, street.Ahead(24f));
        activater.nearObjController.Add(guard);
        activater.enemies.Add(guard.GameObject);
        street.Frames(2);
        Assert.Same(activater, EnemyActivater.instance);

        // Down the pavement into the volume, stopping short of the guard.
        foreach (VehicleStatus driver in new[] { VehicleStatus.AI, VehicleStatus.Player })
        {
            StandInCar car = StandInCar.At(street.Ahead(12f) + Vector3.UnitY * 0.05f, street.Player.Forward * 6f);
            car.GetComponent<FakeCar>()!.vehicleStatus = driver;
            street.Seconds(1.2f);
            car.velocity = Vector3.Zero;
            street.Seconds(0.5f);
            Assert.Equal(driver == VehicleStatus.Player, guard.activeEnemy);
            EngineObject.Destroy(car.GameObject);
        }

        activater.checkGameStatus();
        Assert.False(complete.ActiveSelf);
        guard.GetComponent<StatusInGame>()!.hp = 0f;
        street.Seconds(1.5f);
        activater.checkGameStatus();
        Assert.True(complete.ActiveSelf);
    }

    [Fact]
    public void AColliderTriggerBringsOutItsEnemiesOnceAndAnAIShooterFiresOnItsBeatWithinRange()
    {
        using var street = new StreetPlay();
        AICharacterControl gunman = street.Spawn(PeopleTemplates.GangShooterEnemy, street.Ahead(6f));
        StreetPlay.Hold(gunman);
        gunman.GameObject.SetActive(false);
        var gate = new GameObject("Gate");
        gate.Transform.Position = street.Player.Position;
        SphereCollider volume = gate.AddComponent<SphereCollider>();
        volume.Radius = 2f;
        volume.IsTrigger = true;
        ColliderTrigger trigger = gate.AddComponent<ColliderTrigger>();
        trigger.aiShooters = new[] { gunman.GameObject };
        street.Frames(3);
        Assert.True(trigger.activated);
        Assert.True(gunman.GameObject.ActiveSelf);

        // Sent back and walked through again: nothing more happens.
        gunman.GameObject.SetActive(false);
        street.MovePlayer(street.Ahead(10f));
        street.MovePlayer(gate.Transform.Position);
        Assert.False(gunman.GameObject.ActiveSelf);

        gunman.GameObject.SetActive(true);
        AIShooter shooter = gunman.GameObject.AddComponent<AIShooter>();
        street.Frames(1);
        float health = GlobalConstant.playerHealth;
        street.Seconds(3.05f);
        Assert.Equal(health - 3 * GlobalConstant.HpDecRatioPlayer, GlobalConstant.playerHealth, 0.01f);
        street.MovePlayer(street.Ahead(25f));
        health = GlobalConstant.playerHealth;
        street.Seconds(2f);
        Assert.Equal(health, GlobalConstant.playerHealth);
        shooter.Die();
        Assert.False(gunman.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStrollerWandersOffOnceThenWaitsAndAKickSendsHimToThePlayer()
    {
        using var street = new StreetPlay();
        GameObject stroller = EngineObject.Instantiate(PeopleTemplates.Stroller, street.Ahead(2f), Quaternion.Identity);
        NavMeshAgent agent = stroller.GetComponent<NavMeshAgent>()!;
        street.Frames(2);
        Vector3 first = agent.Destination;
        Assert.True(Vector3.Distance(first, stroller.Transform.Position) <= NavmeshController.StrollRadius + 0.5f);
        street.Seconds(15f);
        Assert.Equal(first, agent.Destination);

        street.MovePlayer(stroller.Transform.Position - street.Player.Forward * 0.7f);
        stroller.GetComponent<CharacterSteering>()!.Enabled = false;
        street.PunchUntilHit(stroller.GetComponent<AICharacterControl>()!);
        Assert.True(stroller.GetComponent<NavmeshController>()!.isAttack);
        Assert.True(Vector3.Distance(agent.Destination, street.Player.Position) < 1f);
        Assert.True(stroller.GetComponent<Animator>()!.GetBool("isAttack"));
    }

    [Fact]
    public void PeopleLeftFarBehindAreRemovedAndGiveTheirPlaceBackButPostedOnesStay()
    {
        using var street = new StreetPlay();
        AIContoller city = AIContoller.manager!;
        EnemyActivater post = GameObject.Find("PolicePost")!.GetComponent<EnemyActivater>()!;
        var left = new List<AICharacterControl>();
        for (int i = 0; i < 4; i++)
        {
            left.Add(street.Spawn(PeopleTemplates.Pedestrians[i], street.Ahead(5f + i)));
        }
        city.currentHumans = 4;
        Assert.True(street.Mesh.NearestPoint(post.Transform.Position + new Vector3(400f, 0f, 0f), 200f, out Vector3 far));
        street.MovePlayer(far);
        Assert.All(left, p => Assert.True(p.GameObject.IsDestroyed));
        Assert.Equal(0, city.currentHumans);
        Assert.All(post.nearObjController, o => Assert.False(o.GameObject.IsDestroyed));
    }
}

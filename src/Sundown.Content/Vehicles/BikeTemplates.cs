using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Vehicles;

/// <summary>
/// The sport bike and the cruiser as vehicles: the model on a rigid body with the bike controller,
/// the traffic driver and its health, sounds, brake lamp, tyre smoke and boost flames, the handle
/// the player mounts by, and in traffic a seated rider who can be shot or pulled off.
/// </summary>
public static class BikeTemplates
{
    /// <summary>Health of a bike: it takes fewer rounds than a car.</summary>
    public const float Health = 300f;

    /// <summary>How the chase camera sits behind a bike: closer and lower than behind a car.</summary>
    public const float ChaseDistance = 4.5f;
    public const float ChaseHeight = 1.9f;

    /// <summary>
    /// Where the weight sits, from the bike's origin on the road: the body rides some 0.17 m up on
    /// its springs, so this is about half a metre over the tarmac. Throttle then loads the back
    /// tyre and braking the front, as on a real bike, without lifting either wheel off.
    /// </summary>
    public static readonly Vector3 CentreOfMass = new(0f, 0.3f, 0f);

    /// <summary>
    /// Sport tyres: full grip from a small slip, and a spinning or locked tyre keeps it instead of
    /// half, so the engine's torque reaches the road and both brakes stop the bike.
    /// </summary>
    public const float TyreStiffness = 2f;

    /// <summary>A bike wheel with its tyre, kilograms: light enough to stop spinning the moment the brake goes on.</summary>
    public const float WheelMass = 20f;

    private static readonly BikeKind[] Kinds = Enum.GetValues<BikeKind>();

    private static readonly Outfit[] Riders = { Outfits.CivilianMan1, Outfits.CivilianMan2, Outfits.CivilianWoman1 };

    public static IReadOnlyList<ObjectTemplate> Traffic { get; } =
        Kinds.Select(k => new ObjectTemplate("Traffic" + k + "Bike", () => Build(k, VehicleStatus.AI))).ToArray();

    public static IReadOnlyList<ObjectTemplate> Parked { get; } =
        Kinds.Select(k => new ObjectTemplate("Parked" + k + "Bike", () => Build(k, VehicleStatus.EmptyOff))).ToArray();

    public static ObjectTemplate ParkedFor(BikeKind kind) => Parked[Array.IndexOf(Kinds, kind)];

    public static ObjectTemplate TrafficFor(BikeKind kind) => Traffic[Array.IndexOf(Kinds, kind)];

    /// <summary>
    /// The side rays fan out this many times their base spread: as far beyond a bike's narrow sides
    /// as a car's reach beyond its own, so a car passing in the next lane does not swerve it.
    /// </summary>
    public const float SensorSpread = 0.4f;

    /// <summary>Weight of the bike alone, kilograms, its top speed in the game's unit, engine torque, wheelbase and wheel radius in metres.</summary>
    private static (float Mass, float TopSpeed, float Power, float Wheelbase, float WheelRadius) Tuning(BikeKind kind) => kind switch
    {
        BikeKind.Sport => (190f, 220f, 120f, 1.42f, 0.31f),
        BikeKind.Cruiser => (260f, 180f, 130f, 1.65f, 0.335f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static GameObject Build(BikeKind kind, VehicleStatus status)
    {
        (float mass, float topSpeed, float power, float wheelbase, float wheelRadius) = Tuning(kind);
        bool traffic = status == VehicleStatus.AI;
        GameObject bike = BikeModel.Build(kind, "Bike" + kind);
        bike.Tag = "Vehicle";
        Transform t = bike.Transform;
        Transform frame = t.FindDeep("Frame")!;

        Rigidbody body = bike.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.05f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        BoxCollider hull = bike.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.75f, 0f);
        hull.Size = new Vector3(0.45f, 0.7f, wheelbase + 0.45f);
        StatusInGame health = bike.AddComponent<StatusInGame>();
        health.hp = Health;

        AIVehicle driver = bike.AddComponent<AIVehicle>();
        driver.vehicleStatus = status;
        driver.isBike = true;
        driver.forwardSpeed = CarTemplates.CruiseThrottle(wheelRadius);
        driver.nextNodeDistance = CarTemplates.NodeReach;
        driver.rayCastLentgh = CarTemplates.SensorLength;
        driver.rayCastAngle = SensorSpread;
        driver.raycastPoint = ModelPart.Point(t, "Sensors", new Vector3(0f, 0.6f, wheelbase / 2f + 0.45f)).Transform;
        driver.raycastPoint.LocalScale = new Vector3(0.3f, 1f, 1f);
        driver.layerMask = CarTemplates.SensorMask;
        GameObject wreck = t.Find("Wreck")!.GameObject;
        driver.explosion = VehicleEffects.Explosion;
        driver.explosionCarObj = wreck;
        driver.carBody = frame.GameObject;
        driver.fire = VehicleEffects.Fire(frame);
        driver.Smoke = VehicleEffects.DamageSmoke(frame);

        AddController(bike, wheelRadius, power, topSpeed, status);
        CarTemplates.AddHandle(t);
        BikeComponents seats = bike.AddComponent<BikeComponents>();
        seats.handleTrigger = t.Find("DoorHandle");
        seats.sitPoint = t.FindDeep("SeatPoint");
        seats.deathSoundClips = SoundBank.Get(SoundNames.DeathScreams);
        seats.cameraViewSetting.distance = ChaseDistance;
        seats.cameraViewSetting.height = ChaseHeight;
        seats.cameraViewSetting.cameraViews = VehicleViews.Build(t, seats.sitPoint!, sideDistance: 3.6f, sideHeight: 1.0f);
        bike.AddComponent<MCarController>();
        if (traffic)
        {
            seats.driver = Rider(bike, health).Transform;
            DestroyFarObject far = bike.AddComponent<DestroyFarObject>();
            far.myRoot = bike;
            far.vehicle = true;
        }
        return bike;
    }

    /// <summary>The traffic rider: thrown off like a car's driver, and a shot at him wrecks the bike he rides.</summary>
    private static GameObject Rider(GameObject bike, StatusInGame bikeHealth)
    {
        GameObject rider = CarTemplates.SeatedPerson(BikeModel.AddRider(bike, Riders[GameRandom.Looks.Range(0, Riders.Length)]));
        rider.Tag = "Human";
        rider.AddComponent<StatusInGame>();
        rider.AddComponent<BikeRiderDeathController>().status = bikeHealth;
        // What a shot hits while he sits: part of the bike's body, so it never knocks the bike about.
        CapsuleCollider target = rider.AddComponent<CapsuleCollider>();
        target.Center = new Vector3(0f, 0.45f, 0.05f);
        target.Height = 0.9f;
        target.Radius = 0.22f;
        return rider;
    }

    private static void AddController(GameObject bike, float wheelRadius, float power, float topSpeed, VehicleStatus status)
    {
        Transform t = bike.Transform;
        BikeControl control = bike.AddComponent<BikeControl>();
        BikeWheelModels wheels = control.bikeWheels.wheels;
        wheels.wheelFront = t.FindDeep("Wheel_F");
        wheels.wheelBack = t.FindDeep("Wheel_R");
        wheels.AxleFront = t.FindDeep("Axle_F");
        wheels.AxleBack = t.FindDeep("Axle_R");
        control.bikeWheels.setting.Radius = wheelRadius;
        control.bikeWheels.setting.Weight = WheelMass;
        control.bikeLights.brakeLights = new[] { t.FindDeep("BrakeLamp")!.GameObject.GetComponent<Light>()! };

        BikeSetting s = control.bikeSetting;
        s.MainBody = t.Find("MainBody");
        s.bikeSteer = t.FindDeep("SteeringHead");
        s.bikePower = power;
        s.LimitForwardSpeed = topSpeed;
        s.hitGround = CarTemplates.Grounds;
        s.shiftCentre = CentreOfMass;
        s.stiffness = TyreStiffness;

        bool parked = status == VehicleStatus.EmptyOff;
        BikeSounds sounds = control.bikeSounds;
        sounds.IdleEngine = CarTemplates.Source(bike, SoundNames.BikeEngineIdle, 60f, loop: true, play: !parked, volume: 0.5f);
        sounds.crash = CarTemplates.Source(bike, SoundNames.Crash, 60f);
        sounds.horn = CarTemplates.Source(bike, SoundNames.Horn, 80f);
        sounds.nitro = CarTemplates.Source(bike, SoundNames.Boost, 60f, loop: true, volume: 0f);

        Transform exhaust = t.FindDeep("Exhaust")!;
        control.bikeParticles.brakeParticleTemplate = VehicleEffects.TyreSmoke;
        control.bikeParticles.shiftParticle1 = VehicleEffects.BoostFlame(exhaust, "Flame1", -0.3f);
        control.bikeParticles.shiftParticle2 = VehicleEffects.BoostFlame(exhaust, "Flame2", 0.3f);
    }
}

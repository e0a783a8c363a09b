using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Vehicles;

/// <summary>
/// The six cars as vehicles: the model on a rigid body with the car controller, the traffic driver
/// and its health, sounds, lamps, smoke, fire and wreck, and the door handle the player takes it by.
/// Traffic cars come with a seated driver and go once far behind the player; parked cars stand with
/// the engine off and stay.
/// </summary>
public static class CarTemplates
{
    public const string HandleTriggerTag = "HandleTrigger";

    /// <summary>Health of a car: ten rounds set it on fire.</summary>
    public const float Health = 1000f;

    /// <summary>
    /// How fast traffic cruises, metres per second (27 km/h). With only its back wheels braking a car
    /// needs about 5 m to stop from here: it halts for a light before the junction and behind a car
    /// it queues on while that car is still well out of its sensors' backing-off reach.
    /// </summary>
    public const float CruiseSpeed = 7.5f;

    /// <summary>A node counts as reached this far from the sensor point, metres.</summary>
    public const float NodeReach = 7f;

    /// <summary>The sensors reach this many times their base lengths; side rays past 10 m would steer toward what they see.</summary>
    public const float SensorLength = 1f;

    /// <summary>The side rays fan out this many times their base spread: enough to watch the car's own path, not the parked cars beside it.</summary>
    public const float SensorSpread = 0.6f;

    /// <summary>How far either side of the nose the side rays start, metres.</summary>
    public const float SensorSpacing = 0.5f;

    /// <summary>What the sensors see: vehicles, people, buildings and walls; not the ground, the pavement furniture, water or the interface.</summary>
    public const int SensorMask = ~((1 << Layers.Water) | (1 << Layers.UI) | (1 << GameplayLayer.MapIconLayer)
        | (1 << CityColliders.GroundLayer) | (1 << CityColliders.FurnitureLayer) | (1 << StreetProps.FallenLayer));

    private static readonly CarKind[] Kinds = Enum.GetValues<CarKind>();

    private static readonly Outfit[] Drivers =
    {
        Outfits.CivilianMan1, Outfits.CivilianMan2, Outfits.CivilianWoman1, Outfits.CivilianWoman2,
    };

    public static IReadOnlyList<ObjectTemplate> Traffic { get; } =
        Kinds.Select(k => new ObjectTemplate("Traffic" + k, () => Build(k, VehicleStatus.AI))).ToArray();

    public static IReadOnlyList<ObjectTemplate> Parked { get; } =
        Kinds.Select(k => new ObjectTemplate("Parked" + k, () => Build(k, VehicleStatus.EmptyOff))).ToArray();

    public static ObjectTemplate ParkedFor(CarKind kind) => Parked[Array.IndexOf(Kinds, kind)];

    public static ObjectTemplate TrafficFor(CarKind kind) => Traffic[Array.IndexOf(Kinds, kind)];

    /// <summary>A car of the kind, driven by the traffic (AI) or standing empty (EmptyOff).</summary>
    public static GameObject Build(CarKind kind, VehicleStatus status)
    {
        CarShape shape = CarShape.For(kind);
        CarTuning tune = CarTuning.For(kind);
        bool traffic = status == VehicleStatus.AI;
        GameObject car = CarModel.Build(kind, "Car" + kind);
        car.Tag = "Vehicle";
        Transform t = car.Transform;
        GameObject intact = GroupIntactParts(t);

        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = tune.Mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.05f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        BoxCollider hull = car.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, (shape.SillY + shape.RoofY) * 0.5f, 0f);
        hull.Size = new Vector3(shape.Width, shape.RoofY - shape.SillY, shape.Length);
        // People crossing the street step round the car, standing or moving, rather than into it.
        NavMeshObstacle footprint = car.AddComponent<NavMeshObstacle>();
        footprint.Shape = NavObstacleShape.Box;
        footprint.Center = hull.Center;
        footprint.Size = hull.Size;
        car.AddComponent<StatusInGame>().hp = Health;

        Transform bay = t.FindDeep("EngineBay")!;
        GameObject wreck = t.Find("Wreck")!.GameObject;
        BoxCollider shell = wreck.AddComponent<BoxCollider>();
        shell.Center = hull.Center;
        shell.Size = hull.Size;
        VehicleEffects.Smoulder(wreck.Transform, t.InverseTransformPoint(bay.Position));
        BurntWheels(wreck.Transform, intact, shape);

        AIVehicle driver = car.AddComponent<AIVehicle>();
        driver.vehicleStatus = status;
        driver.forwardSpeed = CruiseThrottle(shape.WheelRadius);
        driver.steerSpeed = 1f;
        // Close enough to a junction before turning that the turn does not cut across the corner of the pavement.
        driver.nextNodeDistance = NodeReach;
        driver.rayCastLentgh = SensorLength;
        driver.rayCastBackLentgh = 1f;
        driver.rayCastAngle = SensorSpread;
        driver.raycastPoint = ModelPart.Point(t, "Sensors", new Vector3(0f, shape.SillY + 0.35f, shape.HalfLength + 0.15f)).Transform;
        // The side rays start half a metre either side of the nose: a car ahead in the lane is seen by
        // all three front rays, which slows this one down behind it instead of only swerving it.
        driver.raycastPoint.LocalScale = new Vector3(SensorSpacing, 1f, 1f);
        driver.layerMask = SensorMask;
        driver.explosion = VehicleEffects.Explosion;
        driver.explosionCarObj = wreck;
        driver.carBody = intact;
        driver.fire = VehicleEffects.Fire(bay);
        driver.Smoke = VehicleEffects.DamageSmoke(bay);

        AddController(car, shape, tune, status);
        AddHandle(t);
        CarComponents boarding = Boarding(car, intact.Transform);
        if (traffic)
        {
            boarding.driver = SeatedPerson(CarModel.AddDriver(car, Drivers[GameRandom.Looks.Range(0, Drivers.Length)])).Transform;
            DestroyFarObject far = car.AddComponent<DestroyFarObject>();
            far.myRoot = car;
            far.vehicle = true;
            // The wreck takes the car's place in the count until it too is left far behind.
            DestroyFarObject wreckFar = wreck.AddComponent<DestroyFarObject>();
            wreckFar.myRoot = wreck;
            wreckFar.vehicle = true;
        }
        return car;
    }

    /// <summary>The traffic driver's throttle reference for the cruise speed: its throttle of forwardSpeed / 50 settles the wheels at 5500 times that in rpm.</summary>
    public static float CruiseThrottle(float wheelRadius) => CruiseSpeed / (110f * MathF.Tau / 60f * wheelRadius);

    /// <summary>The wreck stands on the charred rims of its wheels.</summary>
    private static void BurntWheels(Transform wreck, GameObject intact, CarShape shape)
    {
        foreach (string name in CarModel.WheelNames)
        {
            Transform wheel = intact.Transform.Find(name)!;
            ModelPart.Mesh(wreck, "Burnt" + name, CarModel.WheelMesh(shape.WheelRadius), BurntWheel, wheel.LocalPosition);
        }
    }

    private static readonly Material BurntWheel = new("BurntWheel") { Color = new Color(0.28f, 0.24f, 0.22f) };

    /// <summary>Body, door, wheels and lamps under one holder, which a burnt-out car hides all at once.</summary>
    private static GameObject GroupIntactParts(Transform car)
    {
        var intact = new GameObject("Intact", car);
        foreach (string part in new[] { "Body", "DoorPivot", "BrakeLamp_L", "BrakeLamp_R", "ReverseLamp_L", "ReverseLamp_R" }.Concat(CarModel.WheelNames))
        {
            car.Find(part)!.SetParent(intact.Transform, true);
        }
        return intact;
    }

    private static void AddController(GameObject car, CarShape shape, CarTuning tune, VehicleStatus status)
    {
        Transform t = car.Transform;
        Transform intact = t.Find("Intact")!;
        VehicleControl control = car.AddComponent<VehicleControl>();
        ConnectWheel wheels = control.carWheels.wheels;
        wheels.frontLeft = intact.Find("Wheel_FL");
        wheels.frontRight = intact.Find("Wheel_FR");
        wheels.backLeft = intact.Find("Wheel_RL");
        wheels.backRight = intact.Find("Wheel_RR");
        wheels.frontWheelDrive = tune.FrontDrive;
        wheels.backWheelDrive = tune.BackDrive;
        control.carWheels.setting.Radius = shape.WheelRadius;

        control.carLights.brakeLights = new[] { Lamp(intact, "BrakeLamp_L"), Lamp(intact, "BrakeLamp_R") };
        control.carLights.reverseLights = new[] { Lamp(intact, "ReverseLamp_L"), Lamp(intact, "ReverseLamp_R") };

        CarSetting s = control.carSetting;
        s.carSteer = t.FindDeep("SteeringWheel");
        // Springs and dampers grow with the weight, so every car sits the same way on its wheels.
        float load = tune.Mass / 1200f;
        s.springs *= load;
        s.dampers *= load;
        s.carPower = tune.Power;
        s.shiftPower = tune.BoostPower;
        s.LimitForwardSpeed = tune.TopSpeed;
        s.maxSteerAngle = tune.SteerLock;
        s.hitGround = Grounds;

        bool parked = status == VehicleStatus.EmptyOff;
        CarSounds sounds = control.carSounds;
        // A parked car's engine is off: it starts once somebody drives the car.
        sounds.IdleEngine = Source(car, SoundNames.EngineIdle, 70f, loop: true, play: !parked, volume: 0.5f);
        sounds.crash = Source(car, SoundNames.Crash, 70f);
        sounds.horn = Source(car, SoundNames.Horn, 90f);
        sounds.nitro = Source(car, SoundNames.Boost, 70f, loop: true, volume: 0f);
        sounds.openDoor = Source(car, SoundNames.DoorOpen, 25f);
        sounds.closeDoor = Source(car, SoundNames.DoorClose, 25f);
        sounds.breakSound = Source(car, SoundNames.SkidScreech, 70f);

        Transform exhaust = t.Find("Exhaust")!;
        control.carParticles.brakeParticleTemplate = VehicleEffects.TyreSmoke;
        control.carParticles.shiftParticle1 = VehicleEffects.BoostFlame(exhaust, "Flame1", -1f);
        control.carParticles.shiftParticle2 = VehicleEffects.BoostFlame(exhaust, "Flame2", 1f);
    }

    /// <summary>The ground kinds the tyres know: the town's hard surfaces, and the grass and earth round it that throw dust.</summary>
    public static HitGround[] Grounds => new[]
    {
        new HitGround
        {
            tag = CityGroundTags.Street,
            brakeSound = SoundBank.Get(SoundNames.SkidScreech),
            groundSound = SoundBank.Get(SoundNames.TyreAsphalt),
            brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.55f),
        },
        new HitGround
        {
            tag = CityGroundTags.Grass,
            grounded = true,
            brakeSound = SoundBank.Get(SoundNames.TyreDirt),
            groundSound = SoundBank.Get(SoundNames.TyreDirt),
            brakeColor = new Color(0.62f, 0.54f, 0.42f, 0.5f),
        },
    };

    /// <summary>How the chase camera sits behind a car: far and high enough to see the road ahead over the roof.</summary>
    public const float ChaseDistance = 6.5f;
    public const float ChaseHeight = 2.3f;

    /// <summary>The points the player boards by, and the car's chase camera; a car driven into a target volume is put there.</summary>
    private static CarComponents Boarding(GameObject car, Transform intact)
    {
        Transform t = car.Transform;
        CarComponents boarding = car.AddComponent<CarComponents>();
        boarding.handleTrigger = t.Find("DoorHandle");
        boarding.door = intact.Find("DoorPivot");
        boarding.sitPoint = t.Find("SeatPoint");
        boarding.deathSoundClips = SoundBank.Get(SoundNames.DeathScreams);
        boarding.cameraViewSetting.distance = ChaseDistance;
        boarding.cameraViewSetting.height = ChaseHeight;
        boarding.cameraViewSetting.cameraViews = VehicleViews.Build(t, boarding.sitPoint!, sideDistance: 5f, sideHeight: 1.3f);
        car.AddComponent<MCarController>();
        return boarding;
    }

    /// <summary>
    /// A seated driver or rider who can be thrown out: a ragdoll on his bones (built at his fall)
    /// and a voice to scream with.
    /// </summary>
    public static GameObject SeatedPerson(GameObject person)
    {
        person.AddComponent<Ragdoll>().Bones = HumanoidRagdoll.Bones;
        AudioSource voice = person.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MinDistance = 3f;
        voice.MaxDistance = 40f;
        return person;
    }

    /// <summary>The player takes the car standing at the driver's door: a trigger volume round the handle point.</summary>
    public static void AddHandle(Transform car)
    {
        GameObject handle = car.Find("DoorHandle")!.GameObject;
        handle.Tag = HandleTriggerTag;
        handle.Layer = Layers.IgnoreRaycast;
        BoxCollider zone = handle.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 0.9f, 0f);
        zone.Size = new Vector3(1.1f, 1.8f, 1.4f);
    }

    private static Light Lamp(Transform intact, string name) => intact.Find(name)!.GameObject.GetComponent<Light>()!;

    public static AudioSource Source(GameObject car, string clip, float reach, bool loop = false, bool play = false, float volume = 1f)
    {
        AudioSource source = car.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Loop = loop;
        source.PlayOnAwake = play;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = reach;
        return source;
    }
}

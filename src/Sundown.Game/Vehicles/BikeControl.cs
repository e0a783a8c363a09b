using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Player;

namespace Sundown.Game.Vehicles;

/// <summary>
/// Drives one motorbike on two wheel colliders, the back one driven: the same gearbox, engine and
/// boost as a car, a body that leans into turns and lifts into a wheelie under boost while the
/// bike itself is held upright, grip changes on the rear tyre only, a hard push back down when
/// both wheels leave the ground, and tyre smoke and marks where the wheels touch it.
/// </summary>
public class BikeControl : MotorControl
{
    /// <summary>Brake lamps light up to this intensity, blending by this share per tick.</summary>
    public const float LampIntensity = 8f;
    public const float LampBlend = 0.1f;

    /// <summary>Brake torque of a wheel that is neither driven nor braked with the throttle shut.</summary>
    public const float EngineBrakeTorque = 3000f;

    public const float OverSpeedBrakeTorque = 2000f;

    /// <summary>With both wheels in the air the bike is pressed back down with this force, newtons.</summary>
    public const float AirborneDownForce = 10000f;

    /// <summary>Where the weight sits while the bike flies: high, so it lands on its wheels.</summary>
    public static readonly Vector3 AirborneCentre = new(0f, 0.2f, 0f);

    /// <summary>How fast a wheelie comes down when the boost lets go, per degree per second of its rise rate.</summary>
    public const float WheelieDropFactor = 2f * 1.3f;

    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    public bool bikeOff = true;
    [Optional] public GameObject?[] Particle = new GameObject?[4];
    public BikeWheelComponent[] wheels = Array.Empty<BikeWheelComponent>();

    public bool grounded = true;

    /// <summary>Wrecked: the body hangs loose on plain wheel colliders. Nothing sets it yet.</summary>
    public bool crash;

    /// <summary>Lean of the body, and the roll shown on it, degrees.</summary>
    public float steer2;
    public float MotorRotation;
    public float Wheelie;
    public bool shifting;
    public float flipRotate;
    public Quaternion SteerRotation = Quaternion.Identity;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;

    [Optional] public StatusInGame? status;
    [Optional] public AIVehicle? AIVScript;
    [Optional] public Rigidbody? myRigidbody;

    private readonly Collider?[] _plainWheel = new Collider?[2];
    private ParticleSystem? _smoke;
    private AudioSource? _smokeSound;
    private bool _braking;
    private float _trafficLock;

    private VehicleStatus Mode => AIVScript?.vehicleStatus ?? VehicleStatus.EmptyOn;

    protected override DrivetrainSetting Drivetrain => bikeSetting;
    protected override float ShiftUpSettle => 1f;
    protected override float ReverseEngageSpeed => 1f;
    protected override AudioSource? IdleEngine => bikeSounds.IdleEngine;
    protected override AudioSource? Nitro => bikeSounds.nitro;
    protected override (ParticleSystem? Left, ParticleSystem? Right) BoostFlames => (bikeParticles.shiftParticle1, bikeParticles.shiftParticle2);

    protected override void Awake()
    {
        BikeSetting s = bikeSetting;
        if (s.automaticGear)
        {
            NeutralGear = false;
        }
        status = GetComponent<StatusInGame>();
        AIVScript = GetComponent<AIVehicle>();
        if (bikeSounds.horn is not null && AIVScript is not null)
        {
            AIVScript.horn = bikeSounds.horn;
        }
        bikeOff = Mode == VehicleStatus.EmptyOff;
        if (bikeOff)
        {
            foreach (Light lamp in bikeLights.brakeLights)
            {
                VehicleLamps.Set(lamp, 0f);
            }
        }
        myRigidbody = GetComponent<Rigidbody>();
        if (s.bikeSteer is not null)
        {
            SteerRotation = s.bikeSteer.LocalRotation;
        }
        BikeWheelModels models = bikeWheels.wheels;
        var built = new List<BikeWheelComponent>(2);
        AddWheel(built, models.wheelFront, models.AxleFront, s.maxSteerAngle, false);
        AddWheel(built, models.wheelBack, models.AxleBack, 0f, true);
        wheels = built.ToArray();
        _trafficLock = TrafficLock(s.trafficTurnRadius);
    }

    /// <summary>The front wheel's angle, degrees, that turns the bike on the given radius round its back wheel.</summary>
    private float TrafficLock(float radius)
    {
        if (wheels.Length < 2)
        {
            return bikeSetting.maxSteerAngle;
        }
        float wheelbase = MathF.Abs(wheels[0].collider.Transform.LocalPosition.Z - wheels[1].collider.Transform.LocalPosition.Z);
        return MathF.Atan2(wheelbase, radius) * (180f / MathF.PI);
    }

    /// <summary>A collider object under the bike at the wheel, on the bike's centre line, with the bike's suspension and tyres.</summary>
    private void AddWheel(List<BikeWheelComponent> into, Transform? model, Transform? axle, float maxSteer, bool drive)
    {
        if (model is null || axle is null)
        {
            Log.Error($"Bike '{Name}' is missing a wheel or its axle.");
            return;
        }
        var go = new GameObject(model.GameObject.Name + "WheelCollider", Transform);
        go.Transform.Position = model.Position;
        go.Transform.Rotation = Transform.Rotation;
        go.Transform.LocalPosition = go.Transform.LocalPosition with { X = 0f };
        WheelCollider collider = go.AddComponent<WheelCollider>();
        WheelSetting setting = bikeWheels.setting;
        BikeSetting s = bikeSetting;
        collider.SuspensionDistance = setting.Distance;
        collider.SuspensionSpring = new JointSpring { Spring = s.springs, Damper = s.dampers, TargetPosition = 0.5f };
        collider.Radius = setting.Radius;
        collider.Mass = setting.Weight;
        collider.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = s.stiffness };
        collider.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = s.stiffness };
        _plainWheel[into.Count] = model.GameObject.GetComponent<Collider>();
        into.Add(new BikeWheelComponent
        {
            wheel = model,
            axle = axle,
            collider = collider,
            startPos = axle.LocalPosition,
            pos_y = axle.LocalPosition.Y,
            maxSteer = maxSteer,
            drive = drive,
        });
    }

    // ---- frame tick: engine state for the gauges, the lean, the steering head, the wheelie ----

    protected override void Update()
    {
        VehicleStatus mode = Mode;
        if (mode == VehicleStatus.EmptyOff)
        {
            MuteEngine(true);
            bikeOff = true;
        }
        else if (bikeOff)
        {
            MuteEngine(false);
            bikeOff = false;
        }
        if (AIVScript is not null)
        {
            AIVScript.AIActive = mode == VehicleStatus.AI;
            if (mode == VehicleStatus.Player)
            {
                HandOverGauges(AIVScript);
            }
        }
        float dt = Time.DeltaTime;
        BikeSetting s = bikeSetting;
        steer2 = Mathx.LerpAngle(steer2, -steer * s.maxSteerAngle, 10f * dt);
        MotorRotation = Mathx.LerpAngle(MotorRotation, steer2 * s.maxTurn * Mathx.Clamp01(speed / 100f), 5f * dt);
        if (s.bikeSteer is not null && wheels.Length > 0)
        {
            s.bikeSteer.LocalRotation = SteerRotation * Quat.Euler(0f, wheels[0].collider.SteerAngle, 0f);
        }
        if (crash)
        {
            if (s.MainBody is not null)
            {
                s.MainBody.LocalRotation = Quaternion.Identity;
            }
            Wheelie = 0f;
            return;
        }
        KeepUpright(dt);
    }

    private void HandOverGauges(AIVehicle gauges)
    {
        gauges.automaticGear = bikeSetting.automaticGear;
        gauges.neutralGear = NeutralGear;
        gauges.currentGear = currentGear;
        gauges.motorRPM = motorRPM;
        gauges.powerShift = powerShift;
        if (bikeSetting.automaticGear)
        {
            return;
        }
        int gear = PlayerDriving.GearRequest();
        if (gear > 0)
        {
            ShiftUp();
        }
        else if (gear < 0)
        {
            ShiftDown();
        }
    }

    /// <summary>
    /// The wheelie rises under boost (faster the slower the bike) and falls when it lets go; the
    /// body shows it and the lean, while the bike itself is turned back to level (or to lying flat
    /// on its back, once it has rolled past its side).
    /// </summary>
    private void KeepUpright(float dt)
    {
        BikeSetting s = bikeSetting;
        Quaternion pose = myRigidbody?.Rotation ?? Transform.Rotation;
        float roll = Quat.ToEuler(pose).Z;
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
        Wheelie = Math.Clamp(Wheelie, 0f, s.maxWheelie);
        Wheelie = shifting
            ? Wheelie + s.speedWheelie * dt / (speed / 50f)
            : Mathx.MoveTowards(Wheelie, 0f, WheelieDropFactor * s.speedWheelie * dt);
        deltaRotation1 = Quat.Euler(-Wheelie, 0f, MotorRotation + flipRotate - roll);
        deltaRotation2 = Quat.Euler(0f, 0f, flipRotate - roll);
        if (myRigidbody is not null)
        {
            myRigidbody.Rotation = pose * deltaRotation2;
        }
        if (s.MainBody is not null)
        {
            s.MainBody.LocalRotation = deltaRotation1;
        }
    }

    // ---- gearbox ----

    // ---- physics tick ----

    protected override void FixedUpdate()
    {
        if (status is { hp: <= 0f } || myRigidbody is null)
        {
            return;
        }
        VehicleStatus mode = Mode;
        if (mode == VehicleStatus.EmptyOff && myRigidbody.IsSleeping())
        {
            return;
        }
        float dt = Time.DeltaTime;
        BikeSetting s = bikeSetting;
        speed = myRigidbody.Velocity.Length() * VehicleControl.SpeedFactor;
        if (AIVScript is not null)
        {
            AIVScript.vehicleSpeed = speed;
        }
        if (crash)
        {
            myRigidbody.Constraints = RigidbodyConstraints.None;
            myRigidbody.CenterOfMass = Vector3.Zero;
        }
        else
        {
            HoldRoll(myRigidbody);
            myRigidbody.CenterOfMass = s.shiftCentre;
        }
        TakeRequests(mode);
        if (mode != VehicleStatus.EmptyOff)
        {
            StepLamps();
        }
        if (s.automaticGear)
        {
            AutomaticShift();
        }
        ReverseDrive();
        wantedRPM = 0.9f * wantedRPM + 550f * accel;

        float rpmSum = 0f;
        bool anyGround = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            BikeWheelComponent w = wheels[i];
            if (w.drive)
            {
                rpmSum += NeutralGear ? 2f * s.idleRPM * accel
                    : brake && currentGear <= 1 ? accel * s.idleRPM
                    : w.collider.Rpm;
            }
            w.collider.Enabled = !crash;
            if (_plainWheel[i] is { } plain)
            {
                plain.Enabled = crash;
            }
            BrakeWheel(w);
            if (w.drive)
            {
                float stiffness = s.stiffness / slip;
                w.collider.ForwardFriction = w.collider.ForwardFriction with { Stiffness = stiffness };
                w.collider.SidewaysFriction = w.collider.SidewaysFriction with { Stiffness = stiffness };
            }
            Boost(dt);
            TurnModel(w, dt);
            anyGround |= GroundContact(w, dt);
        }
        if (!anyGround && wheels.Length > 0 && !AnyColliderGrounded())
        {
            myRigidbody.CenterOfMass = AirborneCentre;
            myRigidbody.AngularDrag = 1f;
            myRigidbody.AddForce(new Vector3(0f, -AirborneDownForce, 0f));
        }

        float[] gears = s.gears;
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(rpmSum * gears[currentGear]);
        if (motorRPM > 5500f)
        {
            motorRPM = 5200f;
        }
        int band = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        float torque = gears[currentGear] * curTorque * efficiencyTable[band];
        foreach (BikeWheelComponent w in wheels)
        {
            DriveAndSteer(w, torque);
        }
        EngineSound(mode);
    }

    /// <summary>The bike does not roll over on its wheels: any spin about its own length is taken out.</summary>
    private void HoldRoll(Rigidbody body)
    {
        body.Constraints = RigidbodyConstraints.None;
        Vector3 along = body.Transform.Forward;
        Vector3 spin = body.AngularVelocity;
        body.AngularVelocity = spin - along * Vector3.Dot(spin, along);
    }

    private bool AnyColliderGrounded()
    {
        foreach (BikeWheelComponent w in wheels)
        {
            if (w.collider.IsGrounded)
            {
                return true;
            }
        }
        return false;
    }

    private void TakeRequests(VehicleStatus mode)
    {
        switch (mode)
        {
            case VehicleStatus.Player:
                float held = steer;
                PlayerDriving.Read(ref steer, out accel, out brake, out shift);
                // A wrecked bike steers no more under the keys.
                if (crash && !PlayerDriving.TouchMode)
                {
                    steer = held;
                }
                break;
            case VehicleStatus.AI when AIVScript is not null:
                steer = Math.Clamp(AIVScript.AISteer, -1f, 1f);
                accel = Math.Clamp(AIVScript.AIAccel, -1f, 1f);
                brake = AIVScript.AIBrake;
                shift = false;
                break;
            case VehicleStatus.EmptyOn:
                (steer, accel, brake, shift) = (0f, 0f, false, false);
                break;
        }
    }

    /// <summary>The brake lamp shows while the throttle pulls back or the bike all but stands; the brake button alone does not light it.</summary>
    private void StepLamps()
    {
        bool braking = accel < 0f || speed < 1f;
        foreach (Light lamp in bikeLights.brakeLights)
        {
            VehicleLamps.Set(lamp, Blend(lamp.Intensity, braking ? LampIntensity : 0f, LampBlend));
        }
    }

    private void ReverseDrive()
    {
        if (speed < 1f)
        {
            Backward = true;
        }
        if (currentGear != 0)
        {
            Backward = false;
            return;
        }
        if (Backward && speed < -10f * bikeSetting.gears[0])
        {
            accel = -accel;
        }
    }

    /// <summary>The brake button works the back wheel, pulling back on the throttle both; braking under throttle lets the back step out.</summary>
    private void BrakeWheel(BikeWheelComponent w)
    {
        BikeSetting s = bikeSetting;
        bool braking = accel < 0f || (brake && w.drive);
        WheelCollider c = w.collider;
        if (w.drive)
        {
            _braking = braking;
        }
        if (braking)
        {
            slip = accel > 0f
                ? Blend(slip, s.slipBrake, Mathx.Clamp01(accel * 0.01f))
                : Blend(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            c.BrakeTorque = s.brakePower;
            w.rotation = w_rotate;
            return;
        }
        c.BrakeTorque = accel == 0f ? EngineBrakeTorque : 0f;
        slip = Blend(slip, 1f, 0.02f);
        w_rotate = w.rotation;
    }

    /// <summary>Boost in the higher gears at speed while the reserve lasts; it lifts the front into a wheelie.</summary>
    private void Boost(float dt)
    {
        BikeSetting s = bikeSetting;
        AudioSource? nitro = bikeSounds.nitro;
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f)
            {
                shifmotor = false;
            }
            powerShift = Mathx.MoveTowards(powerShift, 0f, 10f * dt);
            if (nitro is not null)
            {
                nitro.Volume = Blend(nitro.Volume, 0.3f, Mathx.Clamp01(10f * dt));
                if (!nitro.IsPlaying)
                {
                    nitro.Play();
                }
            }
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            Flames(powerShift > 0f ? 50f : 0f, dt);
            return;
        }
        shifting = false;
        if (powerShift > 20f)
        {
            shifmotor = true;
        }
        if (nitro is not null)
        {
            nitro.Volume = Mathx.MoveTowards(nitro.Volume, 0f, 2f * dt);
            if (nitro.Volume == 0f && nitro.IsPlaying)
            {
                nitro.Stop();
            }
        }
        powerShift = Mathx.MoveTowards(powerShift, 100f, 5f * dt);
        curTorque = s.bikePower;
        Flames(0f, dt);
    }

    /// <summary>The wheel model spins about its axle with the collider, or stands still while braked; the steering shows on the head.</summary>
    private void TurnModel(BikeWheelComponent w, float dt)
    {
        bool held = w.drive ? _braking : accel < 0f;
        if (!held)
        {
            w.rotation = Mathx.Repeat(w.rotation + dt * w.collider.Rpm * 360f / 60f, 360f);
        }
        w.wheel.LocalRotation = Quat.Euler(w.rotation, 0f, 0f);
    }

    /// <summary>
    /// Where the wheel touches ground (the front only while it is not up in a wheelie) its axle
    /// follows the road and the rear tyre smokes and sounds; in the air the axle hangs at full travel.
    /// True when the wheel counted as touching.
    /// </summary>
    private bool GroundContact(BikeWheelComponent w, float dt)
    {
        WheelCollider c = w.collider;
        float travel = bikeWheels.setting.Distance;
        WheelSkidmarks? marks = c.GameObject.GetComponent<WheelSkidmarks>();
        bool counts = w.drive || Wheelie == 0f;
        if (counts && c.GetGroundHit(out WheelHit hit))
        {
            if (w.drive)
            {
                Surface(w, hit, dt);
            }
            Vector3 local = w.axle.LocalPosition;
            float d = Vector3.Dot(w.axle.Position - hit.Point, Transform.Up);
            w.axle.LocalPosition = local with { Y = Math.Clamp(local.Y - (d - c.Radius), w.startPos.Y - travel, w.startPos.Y + travel) };
            myRigidbody!.AngularDrag = crash ? 0f : 10f;
            grounded = true;
            if (marks is not null)
            {
                marks.Enabled = true;
            }
            return true;
        }
        grounded = false;
        if (marks is not null)
        {
            marks.Enabled = false;
        }
        if (w.drive && _smoke is not null)
        {
            _smoke.EmissionEnabled = false;
        }
        w.axle.LocalPosition = w.axle.LocalPosition with { Y = w.startPos.Y - travel };
        return false;
    }

    /// <summary>The rear tyre's smoke and surface sound for the ground it touches, its object made at the first skid.</summary>
    private void Surface(BikeWheelComponent w, WheelHit hit, float dt)
    {
        float sideSlip = MathF.Abs(hit.SidewaysSlip);
        bool skidding = (_braking || sideSlip > 0.5f) && speed > 1f;
        if (_smoke is null && !skidding && speed <= 5f)
        {
            return;
        }
        if (SmokeOf(w) is not { } smoke || _smokeSound is not { } sound)
        {
            return;
        }
        bool loose = false;
        foreach (HitGround kind in bikeSetting.hitGround)
        {
            if (!hit.Collider.CompareTag(kind.tag))
            {
                continue;
            }
            if (skidding)
            {
                sound.Clip = kind.brakeSound;
            }
            else if (sound.Clip != kind.groundSound && !sound.IsPlaying)
            {
                sound.Clip = kind.groundSound;
            }
            smoke.StartColor = kind.brakeColor;
            loose |= kind.grounded;
        }
        bool on = (loose && speed > 5f && !_braking) || ((_braking || sideSlip > 0.6f) && speed > 1f);
        smoke.EmissionEnabled = on;
        if (on)
        {
            sound.Volume = loose && !_braking ? 0.2f : 0.3f;
            if (!sound.IsPlaying)
            {
                sound.Play();
            }
        }
        else
        {
            sound.Volume = Blend(sound.Volume, 0f, Mathx.Clamp01(10f * dt));
        }
    }

    private ParticleSystem? SmokeOf(BikeWheelComponent w)
    {
        if (Particle[0] is null && bikeParticles.brakeParticleTemplate is { } template)
        {
            GameObject made = Instantiate(template, w.wheel.Position, Transform.Rotation);
            made.Name = "WheelParticle";
            made.Transform.SetParent(Transform, true);
            AudioSource sound = made.AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            sound.Volume = 0.2f;
            sound.MaxDistance = 50f;
            sound.SpatialBlend = 1f;
            Particle[0] = made;
            _smoke = made.GetComponent<ParticleSystem>();
            _smokeSound = sound;
        }
        return _smoke;
    }

    /// <summary>Torque to the back wheel below the gear's top speed; both wheels steer less the faster the bike goes.</summary>
    private void DriveAndSteer(BikeWheelComponent w, float torque)
    {
        BikeSetting s = bikeSetting;
        WheelCollider c = w.collider;
        if (w.drive)
        {
            if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM) || _braking || brake || accel == 0f || NeutralGear)
            {
                c.MotorTorque = 0f;
            }
            else if ((currentGear > 0 && speed < s.LimitForwardSpeed) || (currentGear == 0 && speed < s.LimitBackwardSpeed))
            {
                c.MotorTorque = 0.9f * c.MotorTorque + torque;
            }
            else
            {
                c.MotorTorque = 0f;
                c.BrakeTorque = OverSpeedBrakeTorque;
            }
        }
        c.SteerAngle = steer * SteerLock(w) / Math.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
    }

    /// <summary>The wheel's lock: a traffic rider's turns no tighter than a car's, the player's the bike's full lock.</summary>
    private float SteerLock(BikeWheelComponent w) =>
        Mode == VehicleStatus.AI ? MathF.Min(w.maxSteer, _trafficLock) : w.maxSteer;

    // ---- contacts ----

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("Water"))
        {
            SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        }
        if (bikeSounds.crash is { IsPlaying: false } crashSound)
        {
            crashSound.Volume = Math.Clamp(collision.RelativeVelocity.Length() / 10f, 0.1f, 1f);
            crashSound.Play();
        }
    }

}

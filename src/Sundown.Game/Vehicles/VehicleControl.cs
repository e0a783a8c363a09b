using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Player;

namespace Sundown.Game.Vehicles;

/// <summary>
/// Drives one car on the platform's wheel colliders. The vehicle's mode says whose requests it
/// takes (the player's driving inputs, the traffic driver, or none); each physics tick turns them
/// into gearbox, engine speed, motor and brake torque, steering and tyre slip, and shows them on
/// the wheel models, lamps, tyre smoke, boost flames and the sounds.
/// </summary>
public class VehicleControl : MotorControl
{
    /// <summary>The game's speed unit: rigid-body metres per second times this.</summary>
    public const float SpeedFactor = 2.7f;

    /// <summary>Brake and reverse lamps light up to this intensity, by this much per tick.</summary>
    public const float LampIntensity = 8f;
    public const float LampStep = 0.5f;

    /// <summary>Brake torque of a wheel that is neither driven nor braked: the engine holding the car back.</summary>
    public const float EngineBrakeTorque = 1000f;

    /// <summary>Brake torque of a driven wheel past the gear's top speed.</summary>
    public const float OverSpeedBrakeTorque = 2000f;

    /// <summary>A wheel in the air is pressed back down with this force, newtons.</summary>
    public const float AirborneDownForce = 5000f;

    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();

    public float lastSpeed = -10f;
    public float slip2;
    public bool carOff = true;
    public Vector3 steerCurAngle;
    public WheelComponent[] wheels = Array.Empty<WheelComponent>();
    public Transform? BackLeftWheel;
    public Transform? BackRightWheel;
    // Smoke made at run time: each wheel's on its first ground contact, the drift puffs on a screech.
    [Optional] public GameObject?[] Particle = new GameObject?[4];
    [Optional] public GameObject? Particle2;
    [Optional] public GameObject? Particle3;
    public bool DriftParticlActive;
    public StatusInGame? status;
    public AIVehicle? AIVScript;
    public Rigidbody? myRigidbody;

    private readonly bool[] _back = new bool[4];
    private readonly bool[] _braking = new bool[4];
    private readonly ParticleSystem?[] _smoke = new ParticleSystem?[4];
    private readonly AudioSource?[] _smokeSound = new AudioSource?[4];
    private bool _steerLogged;

    private VehicleStatus Mode => AIVScript?.vehicleStatus ?? VehicleStatus.EmptyOn;

    protected override DrivetrainSetting Drivetrain => carSetting;
    protected override float ShiftUpSettle => 1.5f;
    protected override float ReverseEngageSpeed => 5f;
    protected override AudioSource? IdleEngine => carSounds.IdleEngine;
    protected override AudioSource? Nitro => carSounds.nitro;
    protected override (ParticleSystem? Left, ParticleSystem? Right) BoostFlames => (carParticles.shiftParticle1, carParticles.shiftParticle2);

    private bool AnyAxleDriven => carWheels.wheels.frontWheelDrive || carWheels.wheels.backWheelDrive;

    protected override void Awake()
    {
        status = GetComponent<StatusInGame>();
        AIVScript = GetComponent<AIVehicle>();
        myRigidbody = GetComponent<Rigidbody>();
        ConnectWheel models = carWheels.wheels;
        BackLeftWheel = models.backLeft;
        BackRightWheel = models.backRight;
        if (carSounds.horn is not null && AIVScript is not null)
        {
            AIVScript.horn = carSounds.horn;
        }
        if (Mode == VehicleStatus.EmptyOff)
        {
            carOff = true;
            foreach (Light lamp in carLights.brakeLights)
            {
                VehicleLamps.Set(lamp, 0f);
            }
            foreach (Light lamp in carLights.reverseLights)
            {
                VehicleLamps.Set(lamp, 0f);
            }
        }
        else
        {
            carOff = false;
        }
        if (carSetting.automaticGear)
        {
            NeutralGear = false;
        }
        var built = new List<WheelComponent>(4);
        AddWheel(built, models.frontRight, carSetting.maxSteerAngle, models.frontWheelDrive, false);
        AddWheel(built, models.frontLeft, carSetting.maxSteerAngle, models.frontWheelDrive, false);
        AddWheel(built, models.backRight, 0f, models.backWheelDrive, true);
        AddWheel(built, models.backLeft, 0f, models.backWheelDrive, true);
        wheels = built.ToArray();
        if (carSetting.carSteer is not null)
        {
            steerCurAngle = carSetting.carSteer.LocalEulerAngles;
        }
    }

    /// <summary>A collider object at the wheel model, with the suspension and tyres every wheel of this car starts with.</summary>
    private void AddWheel(List<WheelComponent> into, Transform? model, float maxSteer, bool drive, bool back)
    {
        if (model is null)
        {
            Log.Error($"Car '{Name}' is missing a wheel model.");
            return;
        }
        var go = new GameObject(model.GameObject.Name + "WheelCollider", Transform);
        go.Transform.Position = model.Position;
        go.Transform.Rotation = Transform.Rotation;
        WheelCollider collider = go.AddComponent<WheelCollider>();
        WheelSetting setting = carWheels.setting;
        collider.SuspensionDistance = setting.Distance;
        collider.SuspensionSpring = new JointSpring { Spring = carSetting.springs, Damper = carSetting.dampers, TargetPosition = 0.5f };
        collider.Radius = setting.Radius;
        collider.Mass = setting.Weight;
        WheelFrictionCurve forward = collider.ForwardFriction;
        forward.AsymptoteValue = 5000f;
        forward.ExtremumSlip = 2f;
        forward.AsymptoteSlip = 20f;
        forward.Stiffness = carSetting.stiffness;
        collider.ForwardFriction = forward;
        WheelFrictionCurve sideways = collider.SidewaysFriction;
        sideways.AsymptoteValue = 7500f;
        sideways.AsymptoteSlip = 2f;
        sideways.Stiffness = carSetting.stiffness;
        collider.SidewaysFriction = sideways;
        _back[into.Count] = back;
        into.Add(new WheelComponent
        {
            wheel = model,
            collider = collider,
            startPos = go.Transform.LocalPosition,
            pos_y = go.Transform.LocalPosition.Y,
            maxSteer = maxSteer,
            drive = drive,
        });
    }

    protected override void Update()
    {
        VehicleStatus mode = Mode;
        if (mode == VehicleStatus.EmptyOff)
        {
            MuteEngine(true);
            carOff = true;
        }
        else if (carOff)
        {
            MuteEngine(false);
            carOff = false;
        }
        if (AIVScript is null)
        {
            return;
        }
        AIVScript.AIActive = mode == VehicleStatus.AI;
        if (mode != VehicleStatus.Player)
        {
            return;
        }
        AIVScript.automaticGear = carSetting.automaticGear;
        AIVScript.neutralGear = NeutralGear;
        AIVScript.currentGear = currentGear;
        AIVScript.motorRPM = motorRPM;
        AIVScript.powerShift = powerShift;
        if (!carSetting.automaticGear)
        {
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
    }

    // ---- gearbox ----

    // ---- physics tick ----

    protected override void FixedUpdate()
    {
        VehicleStatus mode = Mode;
        if (mode == VehicleStatus.Player)
        {
            DriftScreech();
        }
        if (status is { hp: <= 0f } || myRigidbody is null)
        {
            return;
        }
        // A parked car at rest takes no requests and feels nothing: it need not be worked out again.
        if (mode == VehicleStatus.EmptyOff && myRigidbody.IsSleeping())
        {
            return;
        }
        float dt = Time.DeltaTime;
        speed = myRigidbody.Velocity.Length() * SpeedFactor;
        if (AIVScript is not null)
        {
            AIVScript.vehicleSpeed = speed;
        }
        if (speed < lastSpeed - 10f && slip < 10f)
        {
            slip = lastSpeed / 15f;
        }
        lastSpeed = speed;
        slip2 = Mathx.MoveTowards(slip2, 0f, 0.1f);
        myRigidbody.CenterOfMass = carSetting.shiftCentre;

        TakeRequests(mode);
        if (!AnyAxleDriven)
        {
            accel = 0f;
        }
        if (carSetting.carSteer is { } wheelModel)
        {
            wheelModel.LocalEulerAngles = steerCurAngle + new Vector3(0f, 0f, -120f * steer);
        }
        if (carSetting.automaticGear)
        {
            AutomaticShift();
        }
        ReverseDrive();
        if (mode != VehicleStatus.EmptyOff)
        {
            StepLamps();
        }
        wantedRPM = 0.9f * wantedRPM + 550f * accel;

        float rpmSum = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            WheelComponent w = wheels[i];
            if (w.drive)
            {
                rpmSum += NeutralGear ? carSetting.idleRPM * accel
                    : brake && currentGear <= 1 ? accel * carSetting.idleRPM
                    : w.collider.Rpm;
                driven++;
            }
            BrakeWheel(i, w);
            Tyres(w.collider);
            Boost(dt);
            TurnModel(i, w, dt);
            GroundContact(i, w, dt);
        }

        float average = driven > 1 ? rpmSum / driven : rpmSum;
        float[] gears = carSetting.gears;
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(average * gears[currentGear]);
        if (motorRPM > 5500f)
        {
            motorRPM = 5200f;
        }
        int band = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        float torque = gears[currentGear] * curTorque * efficiencyTable[band];
        for (int i = 0; i < wheels.Length; i++)
        {
            DriveAndSteer(i, wheels[i], torque);
        }
        EngineSound(mode);
    }

    /// <summary>Where this tick's steering, throttle, brake and boost come from, by who drives.</summary>
    private void TakeRequests(VehicleStatus mode)
    {
        switch (mode)
        {
            case VehicleStatus.Player when AnyAxleDriven:
                PlayerDriving.Read(ref steer, out accel, out brake, out shift);
                if (PlayerDriving.TouchMode)
                {
                    bool steering = GameControl.steerAmount > 0.1f;
                    if (steering && !_steerLogged)
                    {
                        Log.Info("Break");
                    }
                    _steerLogged = steering;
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

    /// <summary>Near a stop the reverse control drives backwards in gear 0, up to the speed where reversing stops being allowed.</summary>
    private void ReverseDrive()
    {
        if (speed < 1f)
        {
            Backward = true;
        }
        if (currentGear != 0)
        {
            return;
        }
        float reverseOff = -10f * carSetting.gears[0];
        if (Backward && speed < reverseOff)
        {
            accel = -accel;
        }
        else if (speed >= reverseOff)
        {
            Backward = false;
        }
    }

    private void StepLamps()
    {
        bool braking = brake || accel < 0f || speed < 1f;
        foreach (Light lamp in carLights.brakeLights)
        {
            VehicleLamps.Set(lamp, Mathx.MoveTowards(lamp.Intensity, braking ? LampIntensity : 0f, LampStep));
        }
        bool reversing = currentGear == 0 && speed > 2f;
        foreach (Light lamp in carLights.reverseLights)
        {
            VehicleLamps.Set(lamp, Mathx.MoveTowards(lamp.Intensity, reversing ? LampIntensity : 0f, LampStep));
        }
    }

    /// <summary>The brake held works the back wheels; pulling back on the throttle works all four. Braking under throttle loosens the tyres into a drift.</summary>
    private void BrakeWheel(int i, WheelComponent w)
    {
        bool braking = accel < 0f || (brake && _back[i]);
        _braking[i] = braking;
        WheelCollider c = w.collider;
        if (braking)
        {
            slip = accel > 0f
                ? Blend(slip, 5f, Mathx.Clamp01(accel * 0.01f))
                : Blend(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            c.BrakeTorque = carSetting.brakePower;
        }
        else if (!brake)
        {
            c.BrakeTorque = accel == 0f || NeutralGear ? EngineBrakeTorque : 0f;
            slip = speed == 0f
                ? Blend(slip, 0.01f, 0.02f)
                : Blend(slip, speed > 100f ? MathF.Abs(steer) + 1f : 1.5f, 0.02f);
            w_rotate = w.rotation;
        }
    }

    /// <summary>Grip follows the car's slip factor: the more it slips, the softer both curves.</summary>
    private void Tyres(WheelCollider c)
    {
        float stiffness = carSetting.stiffness / (slip + slip2);
        WheelFrictionCurve forward = c.ForwardFriction;
        forward.AsymptoteValue = 5000f;
        forward.ExtremumSlip = 2f;
        forward.AsymptoteSlip = 20f;
        forward.Stiffness = stiffness;
        c.ForwardFriction = forward;
        WheelFrictionCurve sideways = c.SidewaysFriction;
        sideways.Stiffness = stiffness;
        sideways.ExtremumSlip = MathF.Abs(steer) + 0.3f;
        sideways.ExtremumValue = Math.Clamp(sideways.ExtremumValue * speed / 50f, 1f, 3f);
        c.SidewaysFriction = sideways;
    }

    /// <summary>Boost in the higher gears at speed, running straight, while the reserve lasts; the reserve fills again otherwise.</summary>
    private void Boost(float dt)
    {
        AudioSource? nitro = carSounds.nitro;
        if (shift && currentGear >= 2 && speed > 50f && shifmotor && MathF.Abs(steer) < 0.2f)
        {
            if (powerShift == 0f)
            {
                shifmotor = false;
            }
            powerShift = Mathx.MoveTowards(powerShift, 0f, 10f * dt);
            if (nitro is not null)
            {
                nitro.Volume = Blend(nitro.Volume, 1f, Mathx.Clamp01(10f * dt));
                if (!nitro.IsPlaying)
                {
                    nitro.Play();
                }
            }
            curTorque = powerShift > 0f ? carSetting.shiftPower : carSetting.carPower;
            Flames(powerShift > 0f ? 50f : 0f, dt);
            return;
        }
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
        curTorque = carSetting.carPower;
        Flames(0f, dt);
    }

    /// <summary>The wheel model spins with its collider (or stands still while braked) and shows the steering.</summary>
    private void TurnModel(int i, WheelComponent w, float dt)
    {
        w.rotation = _braking[i] ? w_rotate : Mathx.Repeat(w.rotation + dt * w.collider.Rpm * 360f / 60f, 360f);
        w.rotation2 = Blend(w.rotation2, w.collider.SteerAngle, 0.1f);
        w.wheel.LocalRotation = Quat.Euler(w.rotation, w.rotation2, 0f);
    }

    /// <summary>Tyre smoke and surface sounds where the wheel touches ground, and the wheel model down on the road; in the air the car is pressed back down.</summary>
    private void GroundContact(int i, WheelComponent w, float dt)
    {
        WheelCollider c = w.collider;
        Vector3 local = w.wheel.LocalPosition;
        if (!c.GetGroundHit(out WheelHit hit))
        {
            if (_smoke[i] is { } idle)
            {
                idle.EmissionEnabled = false;
            }
            myRigidbody!.AddForce(new Vector3(0f, -AirborneDownForce, 0f));
            w.wheel.LocalPosition = local with { Y = w.startPos.Y - carWheels.setting.Distance };
            return;
        }
        Surface(i, w, hit, dt);
        Transform t = Transform;
        float d = Vector3.Dot(w.wheel.Position - hit.Point, t.Up) / t.LossyScale.Y;
        w.wheel.LocalPosition = local with { Y = Math.Clamp(local.Y - (d - c.Radius), -10f, w.pos_y) };
    }

    /// <summary>
    /// The wheel's smoke and surface sound for the ground it touches. Its smoke object is made the first
    /// time the wheel has anything to show, so a car standing at the kerb carries none.
    /// </summary>
    private void Surface(int i, WheelComponent w, WheelHit hit, float dt)
    {
        bool braking = _braking[i];
        float sideSlip = MathF.Abs(hit.SidewaysSlip);
        bool skidding = (braking || sideSlip > 0.5f) && speed > 1f;
        if (_smoke[i] is null && !skidding && speed <= 5f)
        {
            return;
        }
        if (SmokeOf(i, w) is not { } smoke || _smokeSound[i] is not { } sound)
        {
            return;
        }
        bool loose = false;
        foreach (HitGround kind in carSetting.hitGround)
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
        if (loose && speed > 5f && !braking)
        {
            smoke.EmissionEnabled = true;
            sound.Volume = 0.2f;
            PlayIfSilent(sound);
        }
        else if ((braking || sideSlip > 0.6f) && speed > 1f && (accel < 0f || _back[i]))
        {
            PlayIfSilent(sound);
            smoke.EmissionEnabled = true;
            sound.Volume = 0.3f;
        }
        else
        {
            smoke.EmissionEnabled = false;
            sound.Volume = Blend(sound.Volume, 0f, Mathx.Clamp01(10f * dt));
        }
    }

    private static void PlayIfSilent(AudioSource sound)
    {
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }

    /// <summary>The wheel's smoke and surface-sound object, made at its first touch of the ground.</summary>
    private ParticleSystem? SmokeOf(int i, WheelComponent w)
    {
        if (Particle[i] is null && carParticles.brakeParticleTemplate is { } template)
        {
            GameObject made = Instantiate(template, w.wheel.Position, Transform.Rotation);
            made.Name = "WheelParticle";
            made.Transform.SetParent(Transform, true);
            AudioSource sound = made.AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            sound.Volume = 0.2f;
            sound.MaxDistance = 50f;
            sound.SpatialBlend = 1f;
            sound.DopplerLevel = 5f;
            Particle[i] = made;
            _smoke[i] = made.GetComponent<ParticleSystem>();
            _smokeSound[i] = sound;
        }
        return _smoke[i];
    }

    /// <summary>Motor torque for the driven wheels below the gear's top speed, and a lock that shrinks with speed unless braking or shaken by a crash.</summary>
    private void DriveAndSteer(int i, WheelComponent w, float torque)
    {
        WheelCollider c = w.collider;
        if (w.drive)
        {
            if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM) || _braking[i] || brake || accel == 0f || NeutralGear)
            {
                c.MotorTorque = 0f;
            }
            else if ((currentGear > 0 && speed < carSetting.LimitForwardSpeed) || (currentGear == 0 && speed < carSetting.LimitBackwardSpeed))
            {
                c.MotorTorque = 0.9f * c.MotorTorque + torque;
            }
            else
            {
                c.MotorTorque = 0f;
                c.BrakeTorque = OverSpeedBrakeTorque;
            }
        }
        float wanted = steer * w.maxSteer;
        c.SteerAngle = brake || slip2 > 2f
            ? Blend(c.SteerAngle, wanted, 0.02f)
            : wanted / Math.Clamp(speed / carSetting.maxSteerAngle, 1f, carSetting.maxSteerAngle);
    }

    /// <summary>Hard steering at speed screeches the tyres and leaves two puffs of smoke at the back wheels.</summary>
    private void DriftScreech()
    {
        AudioSource? screech = carSounds.breakSound;
        if (MathF.Abs(steer) > 0.5f && speed > 20f)
        {
            if (screech is null || screech.IsPlaying)
            {
                return;
            }
            screech.Play();
            Particle2 = DriftPuff(BackRightWheel);
            Particle3 = DriftPuff(BackLeftWheel);
            DriftParticlActive = true;
            Log.Info("SoundPlay");
            return;
        }
        DriftParticlActive = false;
        if (screech is { IsPlaying: true })
        {
            screech.Stop();
            Log.Info("SoundStop");
        }
    }

    private GameObject? DriftPuff(Transform? wheel)
    {
        if (wheel is null || carParticles.brakeParticleTemplate is not { } template)
        {
            return null;
        }
        GameObject puff = Instantiate(template, wheel.Position, Quaternion.Identity);
        puff.Transform.SetParent(Transform, true);
        Destroy(puff, 5f);
        return puff;
    }

    // ---- contacts ----

    protected override void OnCollisionEnter(Collision collision)
    {
        float impact = collision.RelativeVelocity.Length();
        if (carSounds.crash is { IsPlaying: false } crash)
        {
            crash.Volume = Math.Clamp(impact / 10f, 0.1f, 1f);
            crash.Play();
        }
        if (collision.Collider.CompareTag("Water"))
        {
            SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        }
        if (collision.Transform.Root.GameObject.GetComponent<VehicleControl>() is { } other && other != this && myRigidbody is not null)
        {
            // Both cars lose grip: the other one hard, this one is knocked off its line.
            other.slip2 = MathF.Min(impact, 10f);
            Vector3 spin = myRigidbody.AngularVelocity;
            myRigidbody.AngularVelocity = new Vector3(-0.5f * spin.X, 0.5f * spin.Y, -0.5f * spin.Z);
            Vector3 v = myRigidbody.Velocity;
            myRigidbody.Velocity = v with { Y = v.Y * 0.5f };
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Transform.Root.GameObject.GetComponent<VehicleControl>() is { } other && other != this)
        {
            other.slip2 = 2f;
        }
    }

}

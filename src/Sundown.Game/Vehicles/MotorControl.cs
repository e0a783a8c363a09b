using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>
/// What a car's and a bike's controller share: the driver's requests, the gearbox with its manual
/// neutral step, the engine's revolutions and torque, the boost reserve, the engine note and the
/// boost flames. Each controller adds its wheels, its body and the rules where the two differ.
/// </summary>
public abstract class MotorControl : Behaviour
{
    public float steer;
    public float accel;
    public bool brake;
    public bool shift;
    public float speed;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shifmotor;
    public float shiftDelay;
    public float shiftTime;

    public float[] efficiencyTable =
        { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f, 1f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };

    public float efficiencyTableStep = 250f;
    public float slip;
    public bool Backward;
    public float w_rotate;

    protected abstract DrivetrainSetting Drivetrain { get; }

    /// <summary>Seconds the clutch takes to bite after a shift up.</summary>
    protected abstract float ShiftUpSettle { get; }

    /// <summary>Below this speed a held reverse request drops first gear into reverse.</summary>
    protected abstract float ReverseEngageSpeed { get; }

    protected abstract AudioSource? IdleEngine { get; }

    protected abstract AudioSource? Nitro { get; }

    protected abstract (ParticleSystem? Left, ParticleSystem? Right) BoostFlames { get; }

    public void ShiftUp()
    {
        float now = Time.GameTime;
        if (now < shiftDelay || currentGear == Drivetrain.gears.Length - 1)
        {
            return;
        }
        if (Drivetrain.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (!NeutralGear)
        {
            NeutralGear = true;
        }
        else
        {
            NeutralGear = false;
            currentGear = 1;
        }
        shiftDelay = now + 1f;
        shiftTime = ShiftUpSettle;
    }

    public void ShiftDown()
    {
        float now = Time.GameTime;
        if (now < shiftDelay || (currentGear == 0 && !NeutralGear))
        {
            return;
        }
        if (Drivetrain.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 1)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else
        {
            currentGear--;
        }
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    protected void AutomaticShift()
    {
        DrivetrainSetting s = Drivetrain;
        if (currentGear == 1 && accel < 0f && speed < ReverseEngageSpeed)
        {
            ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f && speed < 5f)
        {
            ShiftUp();
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    /// <summary>The engine note follows the revolutions between idle and the shift point, louder on the throttle.</summary>
    protected void EngineSound(VehicleStatus mode)
    {
        if (mode == VehicleStatus.EmptyOff || IdleEngine is not { } engine)
        {
            return;
        }
        DrivetrainSetting s = Drivetrain;
        engine.Pitch = Math.Clamp(0.5f * (motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 0.6f, 0f, 10f);
        engine.Volume = Mathx.MoveTowards(engine.Volume, MathF.Abs(accel) + 0.5f, 0.01f);
    }

    protected void MuteEngine(bool mute)
    {
        if (IdleEngine is { } engine)
        {
            engine.Mute = mute;
            // A vehicle parked with its engine off has nothing playing to unmute: the engine starts.
            if (!mute && !engine.IsPlaying)
            {
                engine.Play();
            }
        }
        if (Nitro is { } nitro)
        {
            nitro.Mute = mute;
        }
    }

    protected void Flames(float rate, float dt)
    {
        float k = Mathx.Clamp01(10f * dt);
        (ParticleSystem? left, ParticleSystem? right) = BoostFlames;
        if (left is not null)
        {
            left.EmissionRate = Blend(left.EmissionRate, rate, k);
        }
        if (right is not null)
        {
            right.EmissionRate = Blend(right.EmissionRate, rate, k);
        }
    }

    protected static float Blend(float x, float target, float k) => x + (target - x) * k;
}

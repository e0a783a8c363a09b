using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;

namespace Sundown.Bench.Physics;

/// <summary>
/// A 1,200 kg car on four wheel colliders with the car controller's set-up, and a small stand-in
/// for its per-tick driving: automatic gearbox, engine speed and torque build-up, brakes, tyre
/// slip and stiffness updates, speed-shrunk steering. Throttle, Brake and Steer are the requests.
/// </summary>
public sealed class CarRig : Behaviour
{
    private const float Springs = 25000f, Dampers = 1500f, CarPower = 120f, BrakePower = 8000f;
    private const float MaxSteerAngle = 25f, ShiftDownRpm = 1500f, ShiftUpRpm = 2500f, IdleRpm = 500f;
    private const float Stiffness = 2f, LimitBackwardSpeed = 60f, LimitForwardSpeed = 220f;
    private static readonly float[] Gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    private static readonly float[] Efficiency =
        { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f, 1f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };

    private readonly WheelCollider[] _wheels = new WheelCollider[4];
    private Rigidbody _body = null!;
    private float _lastSpeed = -10f;
    private float _slip;
    private float _slip2;
    private float _wantedRpm;
    private float _shiftDelay;
    private bool _backward;

    public float Throttle;
    public bool Brake;
    public float Steer;

    public float Speed { get; private set; }

    public int CurrentGear { get; private set; }

    public float MotorRpm { get; private set; }

    public Rigidbody Body => _body;

    /// <summary>Builds a car with its wheels at the given spot, facing +Z turned by the heading in degrees.</summary>
    public static CarRig Create(Vector3 position, float headingDegrees = 0f)
    {
        var car = new GameObject("Car");
        car.Transform.Position = position;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        var hull = car.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.45f, 0f);
        hull.Size = new Vector3(1.8f, 1.0f, 4.2f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.05f;
        CarRig rig = car.AddComponent<CarRig>();
        rig._body = body;
        string[] names = { "FrontRight", "FrontLeft", "BackRight", "BackLeft" };
        Vector3[] spots = { new(0.8f, 0f, 1.35f), new(-0.8f, 0f, 1.35f), new(0.8f, 0f, -1.35f), new(-0.8f, 0f, -1.35f) };
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(names[i] + "WheelCollider", car.Transform);
            go.Transform.LocalPosition = spots[i];
            go.Transform.LocalRotation = Quaternion.Identity;
            WheelCollider w = go.AddComponent<WheelCollider>();
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring { Spring = Springs, Damper = Dampers, TargetPosition = 0.5f };
            w.Radius = 0.4f;
            w.Mass = 1000f;
            WheelFrictionCurve forward = w.ForwardFriction;
            forward.AsymptoteValue = 5000f;
            forward.ExtremumSlip = 2f;
            forward.AsymptoteSlip = 20f;
            forward.Stiffness = Stiffness;
            w.ForwardFriction = forward;
            WheelFrictionCurve sideways = w.SidewaysFriction;
            sideways.AsymptoteValue = 7500f;
            sideways.AsymptoteSlip = 2f;
            sideways.Stiffness = Stiffness;
            w.SidewaysFriction = sideways;
            rig._wheels[i] = w;
        }
        return rig;
    }

    protected internal override void FixedUpdate()
    {
        float accel = Math.Clamp(Throttle, -1f, 1f);
        float steer = Math.Clamp(Steer, -1f, 1f);
        float now = (float)Time.GameTime;

        Speed = _body.Velocity.Length() * 2.7f;
        if (Speed < _lastSpeed - 10f && _slip < 10f)
        {
            _slip = _lastSpeed / 15f;
        }
        _lastSpeed = Speed;
        _slip2 = Mathx.MoveTowards(_slip2, 0f, 0.1f);
        _body.CenterOfMass = new Vector3(0f, -0.8f, 0f);

        if (CurrentGear == 1 && accel < 0f && Speed < 5f)
        {
            ShiftDown(now);
        }
        else if (CurrentGear == 0 && accel > 0f && Speed < 5f)
        {
            ShiftUp(now);
        }
        else if (MotorRpm > ShiftUpRpm && accel > 0f && Speed > 10f && !Brake)
        {
            ShiftUp(now);
        }
        else if (MotorRpm < ShiftDownRpm && CurrentGear >= 2)
        {
            ShiftDown(now);
        }

        if (Speed < 1f)
        {
            _backward = true;
        }
        if (CurrentGear == 0)
        {
            if (_backward && Speed < -10f * Gears[0])
            {
                accel = -accel;
            }
            else if (Speed >= -10f * Gears[0])
            {
                _backward = false;
            }
        }

        _wantedRpm = 0.9f * _wantedRpm + 550f * accel;
        float rpmSum = 0f;
        int driven = 0;
        Span<bool> braking = stackalloc bool[4];
        for (int i = 0; i < 4; i++)
        {
            WheelCollider w = _wheels[i];
            bool back = i >= 2;
            rpmSum += Brake && CurrentGear <= 1 ? accel * IdleRpm : w.Rpm;
            driven++;
            braking[i] = (Brake && (back || accel < 0f)) || (accel < 0f && !Brake);
            if (braking[i])
            {
                _slip = accel > 0f
                    ? Blend(_slip, 5f, Math.Clamp(accel * 0.01f, 0f, 1f))
                    : Blend(_slip, 1f, Speed > 1f ? 0.002f : 0.02f);
                _wantedRpm = 0f;
                w.BrakeTorque = BrakePower;
            }
            else if (!(Brake && !back && accel >= 0f))
            {
                w.BrakeTorque = accel == 0f ? 1000f : 0f;
                _slip = Speed > 0f
                    ? Blend(_slip, Speed > 100f ? MathF.Abs(steer) + 1f : 1.5f, 0.02f)
                    : Blend(_slip, 0.01f, 0.02f);
            }
            float stiffness = Stiffness / (_slip + _slip2);
            WheelFrictionCurve forward = w.ForwardFriction;
            forward.Stiffness = stiffness;
            w.ForwardFriction = forward;
            WheelFrictionCurve sideways = w.SidewaysFriction;
            sideways.Stiffness = stiffness;
            sideways.ExtremumSlip = MathF.Abs(steer) + 0.3f;
            sideways.ExtremumValue = Math.Clamp(sideways.ExtremumValue * Speed / 50f, 1f, 3f);
            w.SidewaysFriction = sideways;
            if (!w.IsGrounded)
            {
                _body.AddForce(new Vector3(0f, -5000f, 0f));
            }
        }

        float average = driven > 0 ? rpmSum / driven : 0f;
        MotorRpm = 0.95f * MotorRpm + 0.05f * MathF.Abs(average * Gears[CurrentGear]);
        if (MotorRpm > 5500f)
        {
            MotorRpm = 5200f;
        }
        int band = Math.Clamp((int)(MotorRpm / 250f), 0, Efficiency.Length - 1);
        float torque = Gears[CurrentGear] * CarPower * Efficiency[band];

        for (int i = 0; i < 4; i++)
        {
            WheelCollider w = _wheels[i];
            if (MathF.Abs(w.Rpm) > MathF.Abs(_wantedRpm) || braking[i] || Brake || accel == 0f)
            {
                w.MotorTorque = 0f;
            }
            else if ((CurrentGear > 0 && Speed < LimitForwardSpeed) || (CurrentGear == 0 && Speed < LimitBackwardSpeed))
            {
                w.MotorTorque = 0.9f * w.MotorTorque + torque;
            }
            else
            {
                w.MotorTorque = 0f;
                w.BrakeTorque = 2000f;
            }
            float maxSteer = i < 2 ? MaxSteerAngle : 0f;
            w.SteerAngle = Brake || _slip2 > 2f
                ? Blend(w.SteerAngle, steer * maxSteer, 0.02f)
                : steer * maxSteer / Math.Clamp(Speed / MaxSteerAngle, 1f, MaxSteerAngle);
        }
    }

    private void ShiftUp(float now)
    {
        if (now < _shiftDelay || CurrentGear >= Gears.Length - 1)
        {
            return;
        }
        CurrentGear++;
        _shiftDelay = now + 1f;
    }

    private void ShiftDown(float now)
    {
        if (now < _shiftDelay || CurrentGear == 0)
        {
            return;
        }
        CurrentGear--;
        _shiftDelay = now + 0.1f;
    }

    private static float Blend(float x, float target, float k) => x + (target - x) * k;
}

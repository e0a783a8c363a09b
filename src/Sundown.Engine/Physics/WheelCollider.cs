using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Physics;

/// <summary>
/// A wheel on the body above it: a ray cast down from the object's position finds the ground, a
/// spring and damper over the travel carry the load, and the tyre pulls by how much it slips. The
/// object's position is the top of the travel; its forward is the rolling direction before steering.
/// </summary>
public sealed class WheelCollider : Collider
{
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    /// <summary>The heaviest wheel the spin model takes: a large lorry wheel with its tyre, kilograms.</summary>
    public const float HeaviestSpinningMass = 100f;

    /// <summary>How much of the body one wheel's bump stop brings to rest: under a quarter, so four wheels never throw it back.</summary>
    private const float BumpStopShare = 0.2f;

    /// <summary>
    /// Compressing faster than the wheel closes on the ground by more than this, metres a second (the
    /// ground rose under it: a kerb, a post lying in the road), the damper's valves open and it
    /// stiffens by only <see cref="FastCompressionShare"/> of its rate: the step is soaked up instead
    /// of kicking the wheel off it. A landing is the wheel's own closing and is damped in full.
    /// </summary>
    private const float DamperKneeSpeed = 1f;

    private const float FastCompressionShare = 0.1f;

    /// <summary>How fast the ground under a wheel may rise onto a step at a crawl, metres a second.</summary>
    private const float StepClimbSpeed = 0.5f;

    /// <summary>Rise per metre rolled onto a step: a tyre meets a kerb's edge at about 27 degrees.</summary>
    private const float StepClimbSlope = 0.5f;

    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.3f;
    private float _omega;
    private float _spinAngle;
    private float _compression;
    private float _rawCompression;
    private bool _grounded;
    private WheelHit _hit;
    private Rigidbody? _body;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingArm;
    private RigidBody? _pendingBody;
    private RigidBody? _pendingGround;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(value, 0.01f);
    }

    /// <summary>
    /// Mass of the wheel. It spins as a solid disc of at most <see cref="HeaviestSpinningMass"/>: car set-ups
    /// give wheels a weight in the thousands to steady the car, which as a flywheel would keep a braked
    /// car rolling and a free wheel pushing it on.
    /// </summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 0.01f);
    }

    /// <summary>Length of the suspension travel, metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(value, 0f);
    }

    public JointSpring SuspensionSpring { get; set; } = new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque on the axle, newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, newton-metres; it slows the spin towards a stop whichever way it turns.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = MathF.Max(value, 0f);
    }

    private float _brakeTorque;

    /// <summary>Steering about the wheel's up axis, degrees; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Spin in revolutions per minute, positive rolling forward.</summary>
    public float Rpm => _omega * RadPerSecToRpm;

    public bool IsGrounded => IsLive && _grounded;

    /// <summary>How far the spring is pushed in, metres.</summary>
    public float Compression => _grounded ? _compression : 0f;

    internal override bool HasShapes => false;

    private float SpinInertia => 0.5f * MathF.Min(_mass, HeaviestSpinningMass) * _radius * _radius;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned (steer and spin), for the wheel model.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        float drop = _grounded ? _suspensionDistance - _compression : _suspensionDistance;
        position = t.Position - t.Up * drop;
        rotation = t.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    internal override void CreateShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 scale)
    {
    }

    internal override Bounds LocalBounds() =>
        new(new Vector3(0f, -_suspensionDistance * 0.5f, 0f), new Vector3(_radius, _radius + _suspensionDistance * 0.5f, _radius));

    internal override Rigidbody? ResolveBody()
    {
        if (_body is null || _body.IsDestroyed || !_body.IsLive)
        {
            _body = FindBody();
        }
        return _body;
    }

    /// <summary>One physics tick of suspension, spin and tyre grip, applied to the body before the solver runs.</summary>
    internal void Simulate(float step, PhysicsSystem system)
    {
        Rigidbody? rb = ResolveBody();
        if (rb?.Host is null || rb.IsKinematic)
        {
            _grounded = false;
            SpinFree(step);
            return;
        }
        RigidBody body = rb.Host.Body;
        if (!body.IsActive)
        {
            if (MotorTorque == 0f)
            {
                return;
            }
            body.SetActivationState(true);
        }
        // Between ticks the drawn poses trail the body (interpolation): the wheel stands where the body is.
        Transform t = Transform;
        Transform root = rb.Transform;
        Quaternion bodyRotation = body.Orientation.ToQ();
        Quaternion toBody = bodyRotation * Quaternion.Inverse(root.Rotation);
        Vector3 origin = rb.BodyToObjectPosition(body.Position.ToV(), bodyRotation) + Vector3.Transform(t.Position - root.Position, toBody);
        Quaternion wheelRotation = toBody * t.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, wheelRotation);
        float reach = _suspensionDistance + _radius;
        int mask = system.CollisionMask(GameObject.Layer);
        if (!system.Queries.Raycast(origin, -up, reach, mask, QueryTriggerInteraction.Ignore, out RaycastHit ground, body))
        {
            _grounded = false;
            _compression = 0f;
            SpinFree(step);
            return;
        }

        // Suspension: no force fully out, spring and damper over the travel, a bump stop past it.
        float rawCompression = _suspensionDistance - (ground.Distance - _radius);
        Rigidbody? groundBody = ground.Collider.AttachedRigidbody;
        Vector3 atWheel = body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), origin - body.Position.ToV());
        if (groundBody is not null)
        {
            atWheel -= groundBody.GetPointVelocity(ground.Point);
        }
        float closingAlongTravel = -Vector3.Dot(atWheel, up);
        if (_grounded)
        {
            // The ray under the hub finds the top of a kerb or a post lying in the road within a tick;
            // a round tyre rolls up onto it. The ground under the wheel rises no faster than the wheel
            // closes on it plus a climb at its rolling speed, so the spring and damper feel a ramp, not
            // a blow that would throw the vehicle.
            float rollingSpeed = (atWheel + up * closingAlongTravel).Length();
            float climb = MathF.Max(closingAlongTravel, 0f) + StepClimbSpeed + rollingSpeed * StepClimbSlope;
            rawCompression = MathF.Min(rawCompression, _rawCompression + climb * step);
        }
        _rawCompression = rawCompression;
        float compression = Math.Clamp(rawCompression, 0f, _suspensionDistance);
        float compressionSpeed = _grounded ? (compression - _compression) / step : 0f;
        _compression = compression;
        _grounded = true;
        JointSpring spring = SuspensionSpring;
        float load = spring.Spring * compression + spring.Damper * Damped(compressionSpeed, closingAlongTravel);
        float stop = 0f;
        if (rawCompression > _suspensionDistance)
        {
            load += spring.Spring * 10f * (rawCompression - _suspensionDistance);
            // The stop is damped hard both ways: a landing is taken within the tick, and the stiff spring
            // lets the body back out slowly instead of throwing it up again.
            // How fast the wheel comes at the ground: along the ground's normal, so driving over flat
            // ground with the nose dipped is not taken for closing in; and no faster than along the
            // suspension, so a post's face tilted back at the tyre does not turn the whole forward
            // speed into a throw upwards.
            Vector3 towards = ground.Normal.LengthSquared() > 0.5f ? ground.Normal : up;
            float closing = MathF.Min(-Vector3.Dot(atWheel, towards), MathF.Max(closingAlongTravel, 0f));
            stop = BumpStopShare * rb.Mass * closing / step;
        }
        load = MathF.Max(load, 0f);
        // The stop's blow carries the body but does not press the tyre harder into the road.
        float lift = MathF.Max(load + stop, 0f);

        // Tyre frame on the ground.
        // A ray that starts inside the ground reports no normal; lean on the suspension axis then.
        Vector3 n = ground.Normal.LengthSquared() > 0.5f ? ground.Normal : up;
        Quaternion steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f);
        Vector3 heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, wheelRotation), steer);
        Vector3 forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-8f)
        {
            // Standing on its nose or tail against a wall: the tyre has no rolling direction.
            _grounded = false;
            SpinFree(step);
            return;
        }
        forward = Vector3.Normalize(forward);
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, forward));
        Vector3 contact = ground.Point;
        Vector3 centre = body.Position.ToV();
        Vector3 v = body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), contact - centre);
        if (groundBody is not null)
        {
            v -= groundBody.GetPointVelocity(contact);
        }
        float vLong = Vector3.Dot(v, forward);
        float vLat = Vector3.Dot(v, side);

        // Spin: drive, then brakes, which hold the wheel once it has stopped.
        float inertia = SpinInertia;
        _omega += MotorTorque / inertia * step;
        float brakeStep = _brakeTorque / inertia * step;
        bool locked = false;
        if (MathF.Abs(_omega) <= brakeStep)
        {
            locked = _brakeTorque > 0f;
            _omega = 0f;
        }
        else
        {
            _omega -= MathF.Sign(_omega) * brakeStep;
        }

        float slipRatio = (_omega * _radius - vLong) / MathF.Max(MathF.Abs(vLong), 1f);
        float grip = ground.Collider.Grip * load;
        WheelFrictionCurve fc = ForwardFriction;
        WheelFrictionCurve sc = SidewaysFriction;
        float fx = MathF.Sign(slipRatio) * MathF.Min(fc.Evaluate(slipRatio), 1f) * Usable(fc.Stiffness) * grip;
        float fy = -MathF.Sign(vLat) * MathF.Min(sc.Evaluate(vLat), 1f) * Usable(sc.Stiffness) * grip;

        // Never push further than it takes to stop half the slide within this tick: the wheels of one
        // body each take their share, and together they must not overshoot into a chatter.
        float gravity = MathF.Max(system.Gravity.Length(), 1f);
        float share = MathF.Max(load / gravity, rb.Mass * 0.05f);
        float stopSide = 0.5f * share * MathF.Abs(vLat) / step;
        fy = Math.Clamp(fy, -stopSide, stopSide);
        // Friction circle, cornering first: a spinning or locked wheel keeps its side grip, so the car
        // still steers under full throttle or brake and what is left pulls along the road.
        fy = Math.Clamp(fy, -grip, grip);
        float along = MathF.Sqrt(MathF.Max(grip * grip - fy * fy, 0f));
        fx = Math.Clamp(fx, -along, along);
        if (locked && _brakeTorque >= MathF.Abs(fx) * _radius)
        {
            float stopRoll = 0.5f * share * MathF.Abs(vLong) / step;
            fx = Math.Clamp(fx, -stopRoll, stopRoll);
        }
        else
        {
            locked = false;
            float matchRoll = MathF.Abs(_omega * _radius - vLong) / (step * (_radius * _radius / inertia + 1f / share));
            fx = Math.Clamp(fx, -matchRoll, matchRoll);
            _omega -= fx * _radius / inertia * step;
        }
        // A little rolling resistance so a coasting car slows down.
        float rolling = -Math.Clamp(vLong, -1f, 1f) * 0.012f * load;

        Vector3 force = up * lift + forward * (fx + rolling) + side * fy;
        _pendingImpulse = force * step;
        // Kept from the body, not as a place in the world: the body drives on between the sub-steps,
        // and a push left behind it would tip a fast car onto its nose.
        _pendingArm = contact - centre;
        _pendingBody = body;
        _pendingGround = groundBody?.Host is not null && !groundBody.IsKinematic ? groundBody.Host.Body : null;

        _spinAngle = WrapAngle(_spinAngle + _omega * step);
        _hit = new WheelHit
        {
            Point = contact,
            Normal = n,
            Collider = ground.Collider,
            ForwardDir = forward,
            SidewaysDir = side,
            ForwardSlip = slipRatio,
            SidewaysSlip = vLat,
            Force = load,
        };
    }

    /// <summary>
    /// Applies a share of what <see cref="Simulate"/> worked out, once per solver sub-step alongside
    /// gravity, so a resting car reads no velocity. All wheels read the body as the tick found it
    /// before any of them pushes, so the order of the wheels does not steer the car.
    /// </summary>
    internal void ApplyPending(float share, bool last)
    {
        if (_pendingBody is null)
        {
            return;
        }
        JVector impulse = (_pendingImpulse * share).ToJ();
        JVector at = _pendingBody.Position + _pendingArm.ToJ();
        Push(_pendingBody, impulse, at);
        if (_pendingGround is not null)
        {
            _pendingGround.ApplyImpulse(-impulse, at, true);
        }
        if (last)
        {
            _pendingBody = null;
            _pendingGround = null;
        }
    }

    /// <summary>
    /// The speed the damper resists: all of the wheel's own closing on the ground and a little more,
    /// a tenth of what the ground rising under it adds beyond that.
    /// </summary>
    private static float Damped(float compressionSpeed, float closing)
    {
        float knee = MathF.Max(closing, 0f) + DamperKneeSpeed;
        return compressionSpeed <= knee ? compressionSpeed : knee + (compressionSpeed - knee) * FastCompressionShare;
    }

    /// <summary>
    /// The tyre's push goes straight into the body's velocity: the solver's own impulse call would
    /// restart the body's sleep timer every tick, and a car standing on its springs could never sleep.
    /// </summary>
    private static void Push(RigidBody body, in JVector impulse, in JVector at)
    {
        if (!body.IsActive)
        {
            return;
        }
        ref RigidBodyData data = ref body.Data;
        JVector arm = at - data.Position;
        data.Velocity += JVector.Multiply(impulse, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(JVector.Cross(arm, impulse), data.InverseInertiaWorld);
    }

    /// <summary>The wheel stops carrying its body: it leaves the ground, and a resting body wakes to feel it.</summary>
    internal void Lift()
    {
        _grounded = false;
        _compression = 0f;
        _pendingBody = null;
        _pendingGround = null;
        ResolveBody()?.WakeUp();
    }

    /// <summary>A stiffness divided by a zero slip factor is endless grip: the friction circle caps it.</summary>
    private static float Usable(float stiffness) =>
        float.IsNaN(stiffness) || stiffness <= 0f ? 0f : MathF.Min(stiffness, 1e6f);

    private void SpinFree(float step)
    {
        float inertia = SpinInertia;
        _omega += MotorTorque / inertia * step;
        float slow = (_brakeTorque + 0.5f * inertia) / inertia * step;
        _omega = MathF.Abs(_omega) <= slow ? 0f : _omega - MathF.Sign(_omega) * slow;
        _spinAngle = WrapAngle(_spinAngle + _omega * step);
    }

    private static float WrapAngle(float radians)
    {
        const float full = 2f * MathF.PI;
        radians %= full;
        return radians < 0f ? radians + full : radians;
    }
}

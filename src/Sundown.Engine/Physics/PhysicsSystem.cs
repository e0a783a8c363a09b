/*
 * Steps a Jitter2 world on each fixed tick and carries poses both ways between it and the game's
 * transforms. OnFixedStep feeds moved transforms, forces and wheels into the solver, steps it,
 * writes the new poses back and then runs the trigger and contact trackers; OnAfterUpdate blends
 * poses between ticks. Attach puts a collider on its rigidbody's solver body or gives it a static
 * body of its own, and Detach undoes that. A table from shape id to collider links solver results
 * to game objects. Once the solver is disposed, the attach, detach and body methods return without
 * touching it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Sundown.Engine.Physics;

/// <summary>
/// The physics of one world: steps the solver on every physics tick, keeps bodies and
/// transforms in step, runs the wheels and reports trigger and collision contacts. It adds
/// itself to a world the first time a collider, body or query needs it.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>
    /// Kept sorted by hierarchy depth through InsertByDepth; the loops that write transforms rely
    /// on that order.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// One host for each collider that has no rigidbody, so each entry holds exactly one collider.
    /// </summary>
    private readonly List<ColliderHost> _fixedHosts = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Collider2D> _colliders2D = new();
    private readonly List<Rigidbody2D> _bodies2D = new();
    /// <summary>
    /// Keyed by the solver's shape id. AddShape and RemoveShapes keep it matched to the shapes on
    /// the bodies; a shape missing here is invisible to queries and keeps the solver's own contact
    /// material.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    /// <summary>
    /// Row a has bit b set when layers a and b collide. The table is symmetric, so every write must
    /// change both rows.
    /// </summary>
    private readonly uint[] _collidesWith = new uint[32];
    /// <summary>
    /// Filled by CreateShapes and cleared before each use; its contents mean nothing between calls.
    /// </summary>
    private readonly List<RigidBodyShape> _shapeScratch = new();
    /// <summary>
    /// Set just before the solver steps and counted down in OnPreSubStep, which uses it to
    /// recognise the first and last substep.
    /// </summary>
    private int _substepsLeft;

    private PhysicsSystem()
    {
        Solver = new JWorld();
        // The solver's regular mode can come out a rounding apart from one run to the next once
        // bodies press hard together (a car over a knocked-down hydrant): the same seed, steps and
        // input must play the same game every time.
        Solver.SolveMode = Jitter2.SolveMode.Deterministic;
        Solver.SubstepCount = 2;
        Solver.SolverIterations = (6, 2);
        Solver.Gravity = new JVector(0f, -9.81f, 0f);
        // All bits set: every layer starts out colliding with every other and with itself.
        Array.Fill(_collidesWith, uint.MaxValue);
        // The trackers and queries keep a reference to this system, so they are made after the
        // solver exists, and Contacts must exist before it is installed as both filters below.
        Contacts = new ContactTracker(this);
        Triggers = new TriggerTracker(this);
        Queries = new PhysicsQueries(this);
        Solver.PreSubStep += _ => OnPreSubStep();
        Solver.IslandDeactivated += ComeToRest;
        Solver.BroadPhaseFilter = Contacts;
        Solver.NarrowPhaseFilter = Contacts;
    }

    /// <summary>Bodies that fall asleep are at rest: the last crumbs of speed would read as motion and come back on waking.</summary>
    private static void ComeToRest(Jitter2.Collision.Island island)
    {
        foreach (RigidBody body in island.Bodies)
        {
            ref RigidBodyData data = ref body.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>The physics of a world, added on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    public Vector3 Gravity
    {
        get => Solver.Gravity.ToV();
        set => Solver.Gravity = value.ToJ();
    }

    /// <summary>Whether queries that do not say otherwise report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => _bodies.Count;

    public int FixedColliderCount => _fixedHosts.Count;

    internal JWorld Solver { get; }

    internal ContactTracker Contacts { get; }

    internal TriggerTracker Triggers { get; }

    internal PhysicsQueries Queries { get; }

    internal IReadOnlyList<Collider2D> Colliders2D => _colliders2D;

    /// <summary>Counts physics ticks; contact records carry the tick they were last seen in.</summary>
    internal long Tick { get; private set; }

    internal float FixedStep => World.Clock.FixedDeltaTime;

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        // A changed layer pair can matter to colliders that have not moved, so the trigger tracker
        // is told just as if the fixed ones had changed.
        Triggers.FixedCollidersChanged();
        if (ignore)
        {
            // Ignoring layers 3 and 5 clears bit 5 in row 3 and bit 3 in row 5. Passing the same
            // layer twice stops that layer colliding with itself.
            _collidesWith[layerA] &= ~(1u << layerB);
            _collidesWith[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1u << layerB;
            _collidesWith[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collidesWith[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The layers a layer collides with, as a query mask.</summary>
    internal int CollisionMask(int layer) => unchecked((int)_collidesWith[layer]);

    /// <summary>
    /// No range check here, unlike the public methods: a bad first layer throws from the array,
    /// while a bad second one wraps, because a shift uses only the low five bits (33 would read bit
    /// 1).
    /// </summary>
    internal bool LayersCollide(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    /// <summary>
    /// Null for a shape this system did not add or has already removed.
    /// </summary>
    internal Collider? OwnerOf(Shape shape) => _shapeOwners.GetValueOrDefault(shape.ShapeId);

    // ---- colliders ----

    internal void Attach(Collider collider)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        // Wheels get no solver shape here. They are only listed, and OnFixedStep simulates them
        // itself.
        if (collider is WheelCollider wheel)
        {
            if (!_wheels.Contains(wheel))
            {
                _wheels.Add(wheel);
            }
            return;
        }
        Rigidbody? rb = collider.FindBody();
        // A rigidbody that is not yet in the solver has no host. Its colliders become fixed ones
        // for the time being, and AddBody claims them later.
        if (rb?.Host is not null)
        {
            rb.Host.Colliders.Add(collider);
            collider.Host = rb.Host;
            // The whole body is rebuilt, not just the new collider, because an added shape can
            // shift the centre of mass that all the shapes are placed about.
            Reshape(rb);
        }
        else
        {
            AddFixed(collider);
        }
    }

    /// <summary>
    /// Undoes Attach. A collider without a host is left alone, so a second call does nothing.
    /// </summary>
    internal void Detach(Collider collider)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        if (collider is WheelCollider wheel)
        {
            _wheels.Remove(wheel);
            wheel.Lift();
            return;
        }
        ColliderHost? host = collider.Host;
        if (host is null)
        {
            return;
        }
        // Shapes go first, while the host still names the body they sit on.
        RemoveShapes(collider, host.Body);
        collider.Host = null;
        host.Colliders.Remove(collider);
        host.ShapeVersion++;
        // A host without a rigidbody exists for this one collider, so its static body leaves the
        // solver too.
        if (host.Rigidbody is null)
        {
            _fixedHosts.Remove(host);
            Solver.Remove(host.Body);
            Triggers.FixedCollidersChanged();
        }
        else
        {
            // The remaining shapes stay where they are and only mass and inertia are recomputed;
            // the centroid is next taken when Reshape runs.
            RefreshMass(host.Rigidbody);
        }
    }

    /// <summary>
    /// Looks for the collider's body afresh and rebuilds its shapes at the current scale. A
    /// collider that stays fixed moves to the end of the fixed list, which SyncFixedColliders
    /// allows for.
    /// </summary>
    internal void Rehost(Collider collider)
    {
        Detach(collider);
        Attach(collider);
    }

    /// <summary>
    /// The static body takes the transform's own pose, so the shapes need no offset inside it.
    /// Scale is built into the shapes instead, and BuiltScale remembers which scale that was so a
    /// later change can be noticed.
    /// </summary>
    private void AddFixed(Collider collider)
    {
        RigidBody body = Solver.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        var host = new ColliderHost(body, null);
        host.Colliders.Add(collider);
        collider.Host = host;
        Transform t = collider.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        // Records the pose as already copied; SyncFixedColliders skips the host until the
        // transform's version moves on.
        host.SyncedVersion = t.Version;
        Vector3 scale = t.LossyScale;
        collider.BuiltScale = scale;
        _shapeScratch.Clear();
        collider.CreateShapes(_shapeScratch, scale);
        foreach (RigidBodyShape shape in _shapeScratch)
        {
            AddShape(collider, body, shape);
        }
        _fixedHosts.Add(host);
        Triggers.FixedCollidersChanged();
    }

    private void AddShape(Collider collider, RigidBody body, RigidBodyShape shape)
    {
        // Preserve leaves mass and inertia untouched as shapes come and go. RefreshMass sets them
        // once the set is complete.
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = collider;
    }

    /// <summary>
    /// Takes the shapes off the body and out of the owner table together, then empties the
    /// collider's list. The collider's Host is left for the caller to change.
    /// </summary>
    private void RemoveShapes(Collider collider, RigidBody body)
    {
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        RigidBody body = Solver.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.UseGravity;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var host = new ColliderHost(body, rb);
        // Must be set before Reshape, which reads the body from rb.Host.
        rb.Host = host;
        foreach (Collider c in rb.GetComponentsInChildren<Collider>())
        {
            // FindBody keeps out colliders further down that belong to a nested rigidbody.
            if (c.IsLive && c is not WheelCollider && c.FindBody() == rb)
            {
                // Frees the collider from the static body or the other rigidbody it was on, so its
                // shapes are never on two bodies at once.
                Detach(c);
                host.Colliders.Add(c);
                c.Host = host;
            }
        }
        Reshape(rb);
        body.AllowedMotion = AllowedMotion(rb.Constraints);
        // Velocities saved by RemoveBody, so a body taken out and put back carries on moving. A
        // kinematic body gets its velocity from PrepareKinematic instead.
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        // All the pose records start equal, so the first interpolated frames do not sweep in from
        // a stale place and the transform does not count as moved by game code.
        rb.PreviousPosition = rb.CurrentPosition = rb.WrittenPosition = rb.Transform.Position;
        rb.PreviousRotation = rb.CurrentRotation = rb.WrittenRotation = rb.Transform.Rotation;
        rb.WrittenVersion = rb.Transform.Version;
        InsertByDepth(rb);
        // Loops over a copy, so Refresh may change the joint list meanwhile.
        foreach (Joint joint in rb.Joints.ToArray())
        {
            joint.Refresh();
        }
    }

    /// <summary>Parents are written back before their children, so a child's pose is not bent by its parent's move.</summary>
    private void InsertByDepth(Rigidbody rb)
    {
        rb.Depth = 0;
        for (Transform? p = rb.Transform.Parent; p is not null; p = p.Parent)
        {
            rb.Depth++;
        }
        int index = _bodies.Count;
        // Searches from the end and stops after bodies of equal depth. With depths 0, 1, 1, 2, a
        // new body of depth 1 goes in at index 3, before the 2.
        while (index > 0 && _bodies[index - 1].Depth > rb.Depth)
        {
            index--;
        }
        _bodies.Insert(index, rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        ColliderHost? host = rb.Host;
        if (host is null)
        {
            return;
        }
        // Read while the solver body still exists; AddBody hands these back.
        rb.StoredVelocity = host.Body.Velocity.ToV();
        rb.StoredAngularVelocity = host.Body.AngularVelocity.ToV();
        foreach (Joint joint in rb.Joints.ToArray())
        {
            joint.Release();
        }
        // A copy, because the host's list is cleared before the riders are attached again.
        Collider[] riders = host.Colliders.ToArray();
        foreach (Collider c in riders)
        {
            RemoveShapes(c, host.Body);
            c.Host = null;
        }
        host.Colliders.Clear();
        // Cleared before the riders are attached again. Otherwise Attach would find this host and
        // put their shapes on the removed body.
        rb.Host = null;
        _bodies.Remove(rb);
        Solver.Remove(host.Body);
        // Colliders left behind find another body or stay as fixed ones.
        foreach (Collider c in riders)
        {
            if (c.IsLive && !c.IsDestroyed)
            {
                Attach(c);
            }
        }
    }

    /// <summary>Rebuilds a body's shapes in its frame, about its centre of mass.</summary>
    internal void Reshape(Rigidbody rb)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        // The rigidbody must already have a host; callers ensure it.
        ColliderHost host = rb.Host!;
        host.ShapeVersion++;
        RigidBody body = host.Body;
        Transform bt = rb.Transform;
        // The conjugate is the inverse for a unit quaternion, and turns world offsets into the
        // body's frame.
        Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
        Vector3 origin = bt.Position;
        // All old shapes come off before any new one is made, so every collider is rebuilt at its
        // present pose and scale.
        foreach (Collider c in host.Colliders)
        {
            RemoveShapes(c, body);
        }
        // Shapes are first placed about the object's origin to find their centroid.
        var placed = new List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)>();
        float totalMass = 0f;
        Vector3 weighted = Vector3.Zero;
        foreach (Collider c in host.Colliders)
        {
            Transform ct = c.Transform;
            Vector3 scale = ct.LossyScale;
            c.BuiltScale = scale;
            // Where the collider sits as seen from the body: with an unrotated body at (10, 0, 0),
            // a collider at (12, 0, 0) is placed at (2, 0, 0).
            Vector3 position = Vector3.Transform(ct.Position - origin, inverse);
            Quaternion rotation = Quaternion.Normalize(inverse * ct.Rotation);
            _shapeScratch.Clear();
            c.CreateShapes(_shapeScratch, scale);
            foreach (RigidBodyShape shape in _shapeScratch)
            {
                placed.Add((c, shape, position, rotation));
                // Triggers and triangles carry no weight, so neither moves the centre of mass.
                // RefreshMass leaves out the same two kinds.
                if (!c.IsTrigger && shape is not TriangleShape)
                {
                    // Placed only to be weighed. The shape that joins the body is made further
                    // down from the unplaced one, once the centre is known.
                    RigidBodyShape probe = ShapeBuilder.InBody(shape, position, rotation);
                    probe.CalculateMassInertia(out _, out JVector com, out float mass);
                    totalMass += mass;
                    weighted += com.ToV() * mass;
                }
            }
        }
        // Average of the shape centres weighted by mass: mass 1 at x = 0 and mass 3 at x = 2 give
        // 6 / 4 = 1.5. With nothing solid it is the object's own origin.
        rb.ShapeCentroid = totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        // Read only after ShapeCentroid has been updated, in case the effective centre depends on
        // it.
        Vector3 centre = rb.EffectiveCenterOfMass;
        foreach ((Collider c, RigidBodyShape shape, Vector3 position, Quaternion rotation) in placed)
        {
            if (shape is TriangleShape && !rb.IsKinematic)
            {
                World.Log.Warning($"Mesh collider on '{c.Name}' is ignored on a moving body; give it boxes, spheres or capsules.");
                continue;
            }
            // Subtracting the centre makes the solver body's origin the centre of mass, which is
            // the point the solver turns the body about.
            AddShape(c, body, ShapeBuilder.InBody(shape, position - centre, rotation));
        }
        // The solver position is the centre of mass, not the transform's position: an unrotated
        // object at (10, 0, 0) with centre (0, 1, 0) puts the body at (10, 1, 0). Code that moves
        // poses between the two must apply or undo this offset.
        body.Position = (origin + Vector3.Transform(centre, bt.Rotation)).ToJ();
        body.Orientation = bt.Rotation.ToJ();
        RefreshMass(rb);
    }

    /// <summary>Sets mass and inertia from the solid shapes, scaled to the body's mass.</summary>
    internal void RefreshMass(Rigidbody rb)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        RigidBody body = rb.Host!.Body;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (Collider c in rb.Host.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }
            // These shapes already sit about the centre of mass, so their inertias can simply be
            // summed.
            foreach (RigidBodyShape shape in c.Shapes)
            {
                if (shape is TriangleShape)
                {
                    continue;
                }
                shape.CalculateMassInertia(out JSymmetricMatrix i, out _, out float m);
                inertia = JSymmetricMatrix.Add(inertia, i);
                shapeMass += m;
            }
        }
        if (shapeMass <= 0f)
        {
            // No solid shape: a ball of half a metre.
            float s = 0.1f * rb.Mass;
            // A solid ball has inertia 2/5 × m × r², which is 0.1 × m at r = 0.5. Leaving it at
            // zero would give the solver a body with no resistance to turning.
            inertia = JSymmetricMatrix.CreateScale(s, s, s);
        }
        else
        {
            // Shapes totalling mass 4 on a body of mass 10 have their inertia multiplied by 2.5:
            // the shapes decide the distribution, the rigidbody the amount.
            inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / shapeMass);
        }
        body.SetMassInertia(inertia, rb.Mass, false);
    }

    /// <summary>
    /// Called to apply a change of IsKinematic. Without a host there is nothing to do, since
    /// AddBody reads the flag itself.
    /// </summary>
    internal void RefreshMotion(Rigidbody rb)
    {
        if (Solver.IsDisposed)
        {
            return;
        }
        if (rb.Host is null)
        {
            return;
        }
        RigidBody body = rb.Host.Body;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A body turned kinematic stops at once and moves again only when given a target. One
        // turned dynamic is woken, because asleep it would hang where it was.
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.SetActivationState(true);
        }
        // Mesh shapes ride only on kinematic bodies.
        Reshape(rb);
    }

    /// <summary>
    /// Starts from every axis free and removes the frozen ones, so flags combine: FreezePositionY
    /// with FreezeRotationX leaves LinearX, LinearZ, AngularY and AngularZ.
    /// </summary>
    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- 2D ----

    internal void Add2D(Collider2D collider)
    {
        if (!_colliders2D.Contains(collider))
        {
            _colliders2D.Add(collider);
        }
    }

    internal void Remove2D(Collider2D collider) => _colliders2D.Remove(collider);

    /// <summary>
    /// Unlike colliders, bodies are not checked for duplicates. One added twice would be stepped
    /// twice a tick, so callers add each once.
    /// </summary>
    internal void Add2D(Rigidbody2D body) => _bodies2D.Add(body);

    internal void Remove2D(Rigidbody2D body) => _bodies2D.Remove(body);

    // ---- the tick ----

    protected internal override void OnFixedStep(float step)
    {
        // Advanced before the solver runs, so contacts seen during this step carry the new number.
        Tick++;
        // Everything game code moved has to reach the solver before it steps, fixed colliders and
        // bodies alike. Wheels come after them, so they work from this tick's poses.
        SyncFixedColliders();
        PrepareBodies(step);
        foreach (WheelCollider wheel in _wheels)
        {
            wheel.Simulate(step, this);
        }
        // Must be set before Step, which raises the substep event that counts it down.
        _substepsLeft = Solver.SubstepCount;
        // The second argument turns off the solver's multithreading, so the step runs on the
        // calling thread.
        Solver.Step(step, false);
        FinishBodies();
        foreach (Rigidbody2D body in _bodies2D)
        {
            body.Step(step);
        }
        // Triggers and contacts come last, so whatever they report is seen with transforms already
        // at this tick's result.
        Triggers.Update(_bodies);
        Contacts.Dispatch();
    }

    protected internal override void OnAfterUpdate(float deltaTime)
    {
        float step = FixedStep;
        // How far the clock is into the next tick: 0.005 s accumulated with a step of 0.02 gives
        // 0.25, a quarter of the way from the previous pose to the current one. Without a positive
        // step the current pose is used.
        float alpha = step > 0f ? (float)Math.Clamp(World.Clock.Accumulator / step, 0.0, 1.0) : 1f;
        foreach (Rigidbody rb in _bodies)
        {
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate && !rb.IsKinematic)
            {
                Transform t = rb.Transform;
                // Something else has moved the transform since the last write. It is left alone
                // here, and PrepareBodies takes the change to the solver at the next tick.
                if (t.Version != rb.WrittenVersion)
                {
                    continue;
                }
                // A sleeping body stands where it stopped: writing its pose again would only mark every child dirty.
                if (!rb.Host!.Body.IsActive && t.Position == rb.CurrentPosition && t.Rotation == rb.CurrentRotation)
                {
                    continue;
                }
                t.SetPositionAndRotation(
                    Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha),
                    Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha));
                // Marks this blended pose as the physics' own write. The pose is read back from
                // the transform so that the equality tests in PrepareBodies compare what the
                // transform itself returns.
                rb.WrittenVersion = t.Version;
                rb.WrittenPosition = t.Position;
                rb.WrittenRotation = t.Rotation;
            }
        }
    }

    /// <summary>The solver keeps its bodies in unmanaged memory: give it back with the world.</summary>
    protected internal override void OnShutdown()
    {
        Contacts.Clear();
        Triggers.Clear();
        _bodies.Clear();
        _fixedHosts.Clear();
        _wheels.Clear();
        _colliders2D.Clear();
        _bodies2D.Clear();
        _shapeOwners.Clear();
        // Last, after everything that refers to solver objects is dropped. Colliders and bodies
        // removed later meet the IsDisposed checks and do not reach the freed memory.
        Solver.Dispose();
    }

    protected internal override void OnSceneUnloading(Scene scene)
    {
        // Drops only the remembered contacts and overlaps. Bodies and colliders stay listed until
        // they are removed one by one.
        Contacts.Clear();
        Triggers.Clear();
    }

    private void OnPreSubStep()
    {
        // Ignores a substep that OnFixedStep did not announce.
        if (_substepsLeft <= 0)
        {
            return;
        }
        // True only on the first substep, so materials are mixed once per tick.
        if (_substepsLeft == Solver.SubstepCount)
        {
            MixContactMaterials();
        }
        // With two substeps, the first call leaves 1 and applies half the wheels' pending work;
        // the second leaves 0, applies the other half and passes true to mark the last share.
        _substepsLeft--;
        float share = 1f / Solver.SubstepCount;
        foreach (WheelCollider wheel in _wheels)
        {
            wheel.ApplyPending(share, _substepsLeft == 0);
        }
    }

    /// <summary>
    /// Each contact's friction is the geometric mean of its two colliders' (a frictionless capsule
    /// slides along a rough wall) and it bounces as the bouncier of the two.
    /// </summary>
    private void MixContactMaterials()
    {
        Span<ContactData> contacts = Solver.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            // Taken by reference so the new values land in the solver's own contact, not in a
            // copy.
            ref ContactData contact = ref contacts[i];
            if (_shapeOwners.TryGetValue(contact.Key.Key1, out Collider? a) && _shapeOwners.TryGetValue(contact.Key.Key2, out Collider? b))
            {
                // Friction 0.4 against 0.9 gives √0.36 = 0.6, and 0 against anything gives 0.
                // Bounciness 0.2 against 0.5 gives 0.5.
                contact.Friction = MathF.Sqrt(a.Friction * b.Friction);
                contact.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
            }
        }
    }

    private void SyncFixedColliders()
    {
        // Loops by index because Rehost changes the list on the way.
        for (int i = 0; i < _fixedHosts.Count; i++)
        {
            ColliderHost host = _fixedHosts[i];
            Collider c = host.Colliders[0];
            Transform t = c.Transform;
            if (t.Version == host.SyncedVersion)
            {
                continue;
            }
            // Scale is built into the shapes, so moving the body is not enough and they are made
            // anew. The tolerance is on the squared distance, about 0.00001 in scale, so rounding
            // in the hierarchy does not cause rebuilds.
            if (Vector3.DistanceSquared(t.LossyScale, c.BuiltScale) > 1e-10f)
            {
                Rehost(c);
                // Rehost took this entry out and the next one slid into its index, so the index is
                // visited again. If the collider was added back at the end, its version is already
                // current and it is skipped there.
                i--;
                continue;
            }
            host.SyncedVersion = t.Version;
            host.Body.Position = t.Position.ToJ();
            host.Body.Orientation = t.Rotation.ToJ();
            // A fixed wall slid into a parked car's zone is news to the car lying still, as a moved zone is.
            Triggers.FixedCollidersChanged();
        }
    }

    private void PrepareBodies(float step)
    {
        foreach (Rigidbody rb in _bodies)
        {
            RigidBody body = rb.Host!.Body;
            Transform t = rb.Transform;
            if (rb.IsKinematic)
            {
                PrepareKinematic(rb, body, t, step);
                continue;
            }
            if (t.Version != rb.WrittenVersion)
            {
                // Placed by game code: the body jumps there. What the code left as the physics wrote
                // it keeps the simulated value: an interpolated transform shows a pose a little behind
                // the body, and a mover that only turns it each tick must not pull it back every time.
                Vector3 position = t.Position == rb.WrittenPosition ? rb.CurrentPosition : t.Position;
                Quaternion r = t.Rotation == rb.WrittenRotation ? rb.CurrentRotation : t.Rotation;
                body.Position = (position + Vector3.Transform(rb.EffectiveCenterOfMass, r)).ToJ();
                body.Orientation = r.ToJ();
                // Previous and current are made equal so interpolation does not draw a glide
                // across the jump.
                rb.PreviousPosition = rb.CurrentPosition = position;
                rb.PreviousRotation = rb.CurrentRotation = r;
                rb.WrittenVersion = t.Version;
                body.SetActivationState(true);
            }
            // The damping is worked out again only when a drag value has changed.
            if (rb.Drag != rb.AppliedDrag || rb.AngularDrag != rb.AppliedAngularDrag)
            {
                // Drag as the solver's per-step damping: velocity shrinks by 1 / (1 + drag × tick).
                rb.AppliedDrag = rb.Drag;
                rb.AppliedAngularDrag = rb.AngularDrag;
                body.Damping = (DampingFactor(rb.Drag, step), DampingFactor(rb.AngularDrag, step));
            }
            bool pushed = rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero
                || rb.PendingVelocityChange != Vector3.Zero || rb.PendingAngularChange != Vector3.Zero;
            if (pushed)
            {
                // Velocity is only written when something pushed, so resting bodies can fall asleep.
                ref RigidBodyData data = ref body.Data;
                Vector3 v = body.Velocity.ToV();
                Vector3 w = body.AngularVelocity.ToV();
                // Force 10 on mass 2 for 0.02 s adds 0.1 to the speed, while a velocity change is
                // added whole. The inverse mass vector times the mass is 1 on a free axis and 0 on
                // one whose inverse mass is zero, so pushes along that axis are lost.
                v += (rb.PendingForce / rb.Mass * step + rb.PendingVelocityChange) * data.InverseMassVector.ToV() * rb.Mass;
                // Torque is divided by the inertia in world space, so the same torque turns a long
                // body differently about each axis. The pending angular change bypasses inertia.
                w += JitterMath.Apply(data.InverseInertiaWorld, rb.PendingTorque * step) + rb.PendingAngularChange;
                // Emptied once used, so each push acts for one tick only.
                rb.PendingForce = rb.PendingTorque = rb.PendingVelocityChange = rb.PendingAngularChange = Vector3.Zero;
                body.SetActivationState(true);
                body.Velocity = v.ToJ();
                body.AngularVelocity = w.ToJ();
            }
            if (body.IsActive)
            {
                Vector3 w = body.AngularVelocity.ToV();
                float spin = w.Length();
                if (spin > rb.MaxAngularVelocity)
                {
                    // Shortens the spin but keeps its axis: 14 with a limit of 7 is halved. This
                    // comes after the pushes so that they are capped too.
                    body.AngularVelocity = (w * (rb.MaxAngularVelocity / spin)).ToJ();
                }
            }
        }
    }

    /// <summary>
    /// Drag 50 with a step of 0.02 gives 1 - 1 / 2 = 0.5. Negative drag counts as none and gives 0.
    /// </summary>
    private static float DampingFactor(float drag, float step) => Math.Clamp(1f - 1f / (1f + MathF.Max(drag, 0f) * step), 0f, 1f);

    private static void PrepareKinematic(Rigidbody rb, RigidBody body, Transform t, float step)
    {
        // Forces do not move a kinematic body. They are thrown away so they cannot pile up and
        // strike when it turns dynamic.
        rb.PendingForce = rb.PendingTorque = rb.PendingVelocityChange = rb.PendingAngularChange = Vector3.Zero;
        Vector3 target;
        Quaternion targetRotation;
        // A move target set explicitly wins over a transform that game code has moved; with
        // neither, the body stands still this tick.
        if (rb.HasMoveTarget)
        {
            target = rb.MoveTargetPosition;
            targetRotation = rb.MoveTargetRotation;
        }
        else if (t.Version != rb.WrittenVersion)
        {
            target = t.Position;
            targetRotation = t.Rotation;
        }
        else
        {
            if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            // Tells FinishBodies there is no target to land on.
            rb.KinematicMoving = false;
            return;
        }
        Quaternion from = body.Orientation.ToQ();
        // The solver holds the centre of mass, so it is turned back into the object's position
        // before being compared with the target.
        Vector3 fromPosition = rb.BodyToObjectPosition(body.Position.ToV(), from);
        // Moving by velocity lets the body push what it meets on the way.
        body.Velocity = ((target - fromPosition) / step).ToJ();
        Quaternion delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same turn. A negative W describes the long way
        // round, so 350 degrees becomes 10 degrees the other way.
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        // The rotation axis times the angle per second: a quarter turn in 0.02 s is about 78.5
        // radians a second. With almost no turn there is no axis to divide by, so the spin is
        // zero.
        body.AngularVelocity = sin > 1e-6f ? (axis / sin * (angle / step)).ToJ() : JVector.Zero;
        rb.KinematicMoving = true;
        // Stored even when the target came from the transform, because FinishBodies reads it from
        // here in both cases.
        rb.MoveTargetPosition = target;
        rb.MoveTargetRotation = targetRotation;
    }

    private void FinishBodies()
    {
        foreach (Rigidbody rb in _bodies)
        {
            RigidBody body = rb.Host!.Body;
            Transform t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (!rb.KinematicMoving)
                {
                    continue;
                }
                Vector3 target = rb.MoveTargetPosition;
                Quaternion rotation = rb.MoveTargetRotation;
                // Sets the body exactly on its target, so small errors from moving by velocity do
                // not add up over the ticks.
                body.Position = (target + Vector3.Transform(rb.EffectiveCenterOfMass, rotation)).ToJ();
                body.Orientation = rotation.ToJ();
                rb.PreviousPosition = rb.CurrentPosition;
                rb.PreviousRotation = rb.CurrentRotation;
                rb.CurrentPosition = target;
                rb.CurrentRotation = rotation;
                // Only an explicit target still has to be written to the transform; otherwise the
                // transform is where the target came from.
                if (rb.HasMoveTarget)
                {
                    rb.HasMoveTarget = false;
                    t.SetPositionAndRotation(target, rotation);
                }
                rb.WrittenVersion = t.Version;
                continue;
            }
            if (!body.IsActive)
            {
                // A sleeping body has not moved, so both poses become the resting one and
                // interpolation settles there.
                rb.PreviousPosition = rb.CurrentPosition;
                rb.PreviousRotation = rb.CurrentRotation;
                continue;
            }
            Quaternion r = body.Orientation.ToQ();
            Vector3 p = rb.BodyToObjectPosition(body.Position.ToV(), r);
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.CurrentPosition = p;
            rb.CurrentRotation = r;
            // Interpolated bodies get the full new pose here as well; OnAfterUpdate then replaces
            // it with a blended one for display.
            t.SetPositionAndRotation(p, r);
            rb.WrittenVersion = t.Version;
            rb.WrittenPosition = p;
            rb.WrittenRotation = r;
        }
        // A parent's write moves its children's transforms; take their versions after all writes.
        foreach (Rigidbody rb in _bodies)
        {
            if (!rb.IsKinematic && rb.Host!.Body.IsActive)
            {
                rb.WrittenVersion = rb.Transform.Version;
            }
        }
    }
}

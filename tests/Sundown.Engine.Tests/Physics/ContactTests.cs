/*
 * Plays small physics scenes and checks which trigger and collision callbacks reach the objects in
 * them, and how bodies move as a result. A test opens a TestWorld, places objects through Build,
 * attaches recorders before the ticks it wants to observe, then advances with Frames or Seconds
 * and counts the recorded strings. Counts run from the start of the scene, so a second entry shows
 * as 2 rather than 1. The step is 0.02 s, which makes 50 ticks a second, and the expected ranges
 * of stays rest on that. The solver-order test instead feeds touches to the ContactTracker by
 * hand.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Mover
    {
        Dynamic,
        Kinematic,
        Fixed,
    }

    /// <summary>A static trigger and a body walked through it on the transform, one tick a frame.</summary>
    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.Kinematic)]
    public void TriggerReportsEnterStayEveryTickAndExit(Mover kind)
    {
        // Moving on the transform must be noticed for a dynamic body as well as for a kinematic
        // one, so the same walk is run with both.
        using var t = new TestWorld(0.02f);
        SphereCollider zone = Build.Trigger("zone", Vector3.Zero, 1f);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        Rigidbody body = Build.Crate("walker", new Vector3(-5f, 0f, 0f), kinematic: kind == Mover.Kinematic);
        // Without this the dynamic walker would gather falling speed between the position writes;
        // the walk is meant to stay on the x axis.
        body.UseGravity = false;
        var walkerLog = body.GameObject.AddComponent<ContactRecorder>();
        // The walk runs from x = -5 to x = 4.9, so it starts and ends well clear of the zone and a
        // single pass must give one enter and one exit.
        for (int i = 0; i < 100; i++)
        {
            body.Transform.Position = new Vector3(-5f + 0.1f * i, 0f, 0f);
            t.Frames(1);
        }
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "walker"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "walker"));
        // Overlap from x = -1.5 to 1.5 with one tick per 0.1 m: about 30 ticks, each with a stay after the enter.
        Assert.InRange(zoneLog.Count("TriggerStay", "walker"), 27, 32);
        // Both sides must hear the same kinds in the same order. The walker's entries name the
        // zone, so the name is swapped before the two lists are compared: "TriggerExit zone"
        // becomes "TriggerExit walker".
        Assert.Equal(zoneLog.Events, walkerLog.Events.Select(e => e.Replace("zone", "walker")));
    }

    /// <summary>
    /// Three overlapping colliders, of which only the carried zone has a body. The pairs that
    /// include it report an enter; the still zone and the wall overlap too, but with no body on
    /// either side that pair stays quiet.
    /// </summary>
    [Fact]
    public void TriggerOnAMovingBodyMeetsFixedCollidersButFixedPairsStaySilent()
    {
        using var t = new TestWorld(0.02f);
        BoxCollider wall = Build.Box("wall", Vector3.Zero);
        var wallLog = wall.GameObject.AddComponent<ContactRecorder>();
        SphereCollider still = Build.Trigger("still zone", new Vector3(0.5f, 0f, 0f));
        var stillLog = still.GameObject.AddComponent<ContactRecorder>();
        SphereCollider carried = Build.Trigger("carried zone", new Vector3(0f, 0f, 0f));
        Rigidbody rb = carried.GameObject.AddComponent<Rigidbody>();
        // Kinematic keeps the carried zone in place, so the overlaps last through the three
        // frames.
        rb.IsKinematic = true;
        t.Frames(3);
        Assert.Equal(1, wallLog.Count("TriggerEnter", "carried zone"));
        Assert.Equal(0, stillLog.Count("TriggerEnter", "wall"));
        // Trigger against trigger counts once a body is involved.
        Assert.Equal(1, stillLog.Count("TriggerEnter", "carried zone"));
    }

    [Fact]
    public void FixedTriggersAreMetByEveryColliderOfABodyAsleepOrAwakeUnlessTheirLayersIgnoreEachOther()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        SphereCollider basin = Build.Trigger("basin", new Vector3(0f, 0.5f, 0f), 2f);
        var basinLog = basin.GameObject.AddComponent<ContactRecorder>();
        SphereCollider far = Build.Trigger("far zone", new Vector3(6f, 0.5f, 0f), 1f);
        var farLog = far.GameObject.AddComponent<ContactRecorder>();
        SphereCollider ignored = Build.Trigger("ignored zone", new Vector3(0f, 0.5f, 0f), 2f);
        ignored.GameObject.Layer = 5;
        // The ignored zone sits on layer 5 and the crate keeps layer 0, so this rule alone
        // separates it from the basin, which has the same place and radius.
        PhysicsSystem.Of(t.World).IgnoreLayerCollision(5, 0);
        var ignoredLog = ignored.GameObject.AddComponent<ContactRecorder>();
        // A crate resting in the basin with an arm reaching 6 m out to the far zone.
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 0.5f, 0f));
        var arm = new GameObject("arm", crate.Transform);
        arm.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        // The arm has no Rigidbody of its own and so belongs to the crate's body, yet the far zone
        // reports it under its own collider's name, "arm".
        arm.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        t.Seconds(4f);
        Assert.Equal(1, basinLog.Count("TriggerEnter", "crate"));
        Assert.Equal(1, farLog.Count("TriggerEnter", "arm"));
        Assert.Empty(ignoredLog.Events);
        // The steps below rely on the crate being asleep: they show that overlaps are kept up and
        // changed without the body waking by itself.
        Assert.False(crate.Host!.Body.IsActive, "the crate has gone to sleep");
        // Resting keeps the overlap: stays go on every tick, no exit.
        int stays = basinLog.Count("TriggerStay", "crate");
        t.Seconds(1f);
        Assert.Equal(0, basinLog.Count("TriggerExit", "crate"));
        Assert.InRange(basinLog.Count("TriggerStay", "crate") - stays, 49, 51);

        // The crate lies still while the world around it changes: each change is seen on the next tick.
        basin.GameObject.Layer = 5;
        // Layer 5 still ignores layer 0 here, so changing the basin's layer ends an overlap
        // although nothing has moved. Putting the layer back starts a new one, which brings the
        // total of enters to 2.
        t.Frames(2);
        Assert.Equal(1, basinLog.Count("TriggerExit", "crate"));
        basin.GameObject.Layer = 0;
        t.Frames(2);
        Assert.Equal(2, basinLog.Count("TriggerEnter", "crate"));
        // Now the trigger moves instead of the body: it leaves the arm, which lies still near x =
        // 6.
        far.Transform.Position = new Vector3(20f, 0.5f, 0f);
        t.Frames(2);
        Assert.Equal(1, farLog.Count("TriggerExit", "arm"));
        SphereCollider fresh = Build.Trigger("fresh zone", new Vector3(0f, 0.5f, 0f), 1f);
        var freshLog = fresh.GameObject.AddComponent<ContactRecorder>();
        t.Frames(2);
        Assert.Equal(1, freshLog.Count("TriggerEnter", "crate"));
        // Passing false lifts the rule. The ignored zone has surrounded the crate all along, so
        // its first enter comes from the rule change alone.
        PhysicsSystem.Of(t.World).IgnoreLayerCollision(5, 0, false);
        t.Frames(2);
        Assert.Equal(1, ignoredLog.Count("TriggerEnter", "crate"));
    }

    [Fact]
    public void ATriggerOnAParkedBodyIsMetByWhateverMovesIntoItAndKeepsWhatLiesStillInIt()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        // A parked car with a handle zone at its side, and a crate left lying in the zone.
        BoxCollider hull = Build.Box("car", new Vector3(0f, 0.5f, 0f));
        SphereCollider handle = Build.Trigger("handle", new Vector3(1.5f, 0.5f, 0f));
        handle.Transform.SetParent(hull.Transform);
        // Added after the handle has become a child of the hull, so the hull and the trigger both
        // belong to this one body. The handle is then a trigger on a moving body, not a fixed one.
        Rigidbody car = hull.GameObject.AddComponent<Rigidbody>();
        car.Mass = 10f;
        var handleLog = handle.GameObject.AddComponent<ContactRecorder>();
        // The crate spans x = 0.55 to 1.55 and the hull ends at 0.5, so it lies in the handle zone
        // without touching the car.
        Build.Crate("crate", new Vector3(1.05f, 0.5f, 0f));
        t.Seconds(4f);
        Assert.False(car.Host!.Body.IsActive, "the car has gone to sleep");
        Assert.Equal(1, handleLog.Count("TriggerEnter", "crate"));
        int stays = handleLog.Count("TriggerStay", "crate");

        // A walker passes the handle and stops a few metres on.
        Rigidbody walker = Build.Crate("walker", new Vector3(2.4f, 0.5f, -4f), kinematic: true);
        // 80 strides of 0.1 m take the walker from z = -4 to z = 4, past the handle at z = 0, so
        // he has entered and left before he stops.
        Walk(walker, new Vector3(0f, 0f, 0.1f), 80);
        t.Seconds(1f);
        Assert.Equal((1, 1), (handleLog.Count("TriggerEnter", "walker"), handleLog.Count("TriggerExit", "walker")));
        // The crate's stays went on every tick the car lay still.
        Assert.InRange(handleLog.Count("TriggerStay", "crate") - stays, 129, 131);

        // The car is moved up beside him, settles and sleeps; then he walks off and stops again.
        car.Transform.Position = new Vector3(0f, 0.5f, 4f);
        t.Seconds(4f);
        Assert.False(car.Host!.Body.IsActive, "the car has gone to sleep again");
        Assert.Equal((2, 1), (handleLog.Count("TriggerEnter", "walker"), handleLog.Count("TriggerExit", "crate")));
        // Forty strides carry him from x = 2.4 to x = 6.4, out of the zone of a car that is
        // asleep, so the exit has to come from his movement.
        Walk(walker, new Vector3(0.1f, 0f, 0f), 40);
        t.Seconds(1f);
        Assert.Equal((2, 2), (handleLog.Count("TriggerEnter", "walker"), handleLog.Count("TriggerExit", "walker")));

        // A fixed gate slid into the zone is met too.
        BoxCollider gate = Build.Box("gate", new Vector3(1.5f, 0.5f, 10f));
        t.Frames(2);
        // The gate has no body and spans x = 1 to 2, clear of the hull, so it meets the handle
        // zone only. This pair counts because the zone belongs to the car's body.
        gate.Transform.Position = new Vector3(1.5f, 0.5f, 4.5f);
        t.Frames(2);
        Assert.Equal(1, handleLog.Count("TriggerEnter", "gate"));

        // Advances one tick after each stride, so the body passes through the places in between
        // instead of jumping to the end.
        void Walk(Rigidbody body, Vector3 stride, int ticks)
        {
            for (int i = 0; i < ticks; i++)
            {
                body.Transform.Position += stride;
                t.Frames(1);
            }
        }
    }

    /// <summary>
    /// Covers two ways for a collider to vanish without moving: a loses only its collider, b has
    /// its whole object switched off. The zone must report an exit for both.
    /// </summary>
    [Fact]
    public void DisablingTheColliderOrItsObjectEndsTheOverlap()
    {
        using var t = new TestWorld(0.02f);
        SphereCollider zone = Build.Trigger("zone", Vector3.Zero, 2f);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        Rigidbody a = Build.Crate("a", Vector3.Zero, kinematic: true);
        Rigidbody b = Build.Crate("b", new Vector3(0.5f, 0f, 0f), kinematic: true);
        var aLog = a.GameObject.AddComponent<ContactRecorder>();
        t.Frames(2);
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "a"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "b"));

        a.GetComponent<BoxCollider>()!.Enabled = false;
        b.GameObject.SetActive(false);
        t.Frames(2);
        Assert.Equal(1, zoneLog.Count("TriggerExit", "a"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "b"));
        // The object whose collider went off still hears about it.
        Assert.Equal(1, aLog.Count("TriggerExit", "zone"));

        // The box comes back inside the zone, so a single frame is enough for a new enter, the
        // second in total.
        a.GetComponent<BoxCollider>()!.Enabled = true;
        t.Frames(1);
        Assert.Equal(2, zoneLog.Count("TriggerEnter", "a"));
    }

    [Fact]
    public void TriggersDoNotBlockBodies()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        var slab = Build.Box("slab", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 4f));
        // Made a trigger before the first tick, so the crate never meets it as a solid. A solid
        // slab would stop the crate with its centre near y = 2.75 instead of 0.5.
        slab.IsTrigger = true;
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 4f, 0f));
        t.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void CollisionEnterCarriesTheImpactVelocityToBothSides()
    {
        using var t = new TestWorld(0.02f);
        BoxCollider ground = Build.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactRecorder>();
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 5.5f, 0f));
        var crateLog = crate.GameObject.AddComponent<ContactRecorder>();
        t.Seconds(2f);
        Assert.Equal(1, crateLog.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter", "crate"));
        // Five metres of fall: about 9.9 m/s at impact.
        float impact = crateLog.LastRelativeVelocity.Length();
        Assert.InRange(impact, 8.5f, 10.5f);
        // The velocity is that of the other collider as seen from the receiver. The crate falls
        // onto ground at rest, so on the crate's side it points up.
        Assert.True(crateLog.LastRelativeVelocity.Y > 0f, "the ground comes up at the crate");
        Assert.True(crateLog.LastNormal.Y > 0.9f, $"normal on the crate {crateLog.LastNormal}");
        Assert.InRange(crateLog.LastPoint.Y, -0.1f, 0.1f);
        Assert.True(crateLog.Count("CollisionStay", "Ground") > 10);

        // Lifting the crate clear ends the contact for both sides. Three ticks are far too few to
        // fall ten metres, so no second landing can blur the counts.
        crate.Transform.Position = new Vector3(0f, 10f, 0f);
        t.Frames(3);
        Assert.Equal(1, crateLog.Count("CollisionExit", "Ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit", "crate"));
    }

    /// <summary>
    /// The body is on the car and its only collider on the child bumper. One landing must be heard
    /// on both objects, once each.
    /// </summary>
    [Fact]
    public void CallbacksReachTheBodyObjectOfACompoundCollider()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 3f, 0f);
        var carLog = car.AddComponent<ContactRecorder>();
        car.AddComponent<Rigidbody>().Mass = 100f;
        var bumper = new GameObject("bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 1f);
        var bumperLog = bumper.AddComponent<ContactRecorder>();
        t.Seconds(2f);
        Assert.Equal(1, carLog.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, bumperLog.Count("CollisionEnter", "Ground"));
        // The bumper's centre is 0.5 below the car's and its half height is 0.25, so the car comes
        // to rest at y = 0.75.
        Assert.InRange(car.Transform.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground(layer: 8);
        Rigidbody ghost = Build.Crate("ghost", new Vector3(0f, 2f, 0f));
        ghost.GameObject.Layer = 9;
        Rigidbody solid = Build.Crate("solid", new Vector3(3f, 2f, 0f));
        // Written out in full because inside this namespace the plain name Physics finds the
        // namespace Sundown.Engine.Tests.Physics before the class. The check after it swaps the
        // layers, as the rule holds in both directions.
        Sundown.Engine.Physics.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Sundown.Engine.Physics.Physics.GetIgnoreLayerCollision(9, 8));
        t.Seconds(2f);
        // Two seconds of free fall cover almost 20 m, so the ghost is far below the ground, while
        // the solid crate, still on its default layer, lands on it.
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.InRange(solid.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheTickGoesOn()
    {
        using var t = new TestWorld(0.02f);
        SphereCollider zone = Build.Trigger("zone", Vector3.Zero);
        // Added before the recorder, on the same object: the exception must not keep the
        // components after it from getting the same callback.
        zone.GameObject.AddComponent<Throwing>();
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        Build.Crate("crate", Vector3.Zero, kinematic: true);
        t.Frames(2);
        Assert.True(t.LogSink.Contains("Exception in Throwing"));
        Assert.Equal(1, log.Count("TriggerEnter", "crate"));
    }

    /// <summary>
    /// The solver meets touching shapes in an order that changes from one process to the next.
    /// Three crates on a street of two triangles, met in one order and then in the other, must
    /// tell the game the same: the same callbacks in the same order, each with its deepest touch.
    /// </summary>
    [Fact]
    public void TheGameHearsTheSameContactsWhicheverOrderTheSolverMeetsThem()
    {
        Assert.Equal(Heard(reversed: false), Heard(reversed: true));
    }

    /// <summary>
    /// Plays the six touches in the given order and returns the street's events as one string. The
    /// events are joined unsorted, so a change in their order makes the two strings differ. Each
    /// call has its own TestWorld, so the runs do not share recorders.
    /// </summary>
    private static string Heard(bool reversed)
    {
        using var t = new TestWorld(0.02f);
        var street = new GameObject("street");
        street.AddComponent<MeshCollider>().Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-20f, 0f, -20f), new Vector3(-20f, 0f, 20f), new Vector3(20f, 0f, 20f), new Vector3(20f, 0f, -20f) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var streetLog = street.AddComponent<ContactRecorder>();
        // Held high above the street so the solver itself finds nothing.
        List<Rigidbody> crates = Enumerable.Range(1, 3).Select(i => Build.Crate($"crate {i}", new Vector3(4f * i, 30f, 0f))).ToList();
        crates.ForEach(c => c.UseGravity = false);
        List<ContactRecorder> crateLogs = crates.Select(c => c.GameObject.AddComponent<ContactRecorder>()).ToList();
        // One frame is run before the mesh's shapes are read; the count of two checks that each
        // triangle has become a shape of its own.
        t.Frames(1);
        List<RigidBodyShape> triangles = street.GetComponent<MeshCollider>()!.Shapes;
        Assert.Equal(2, triangles.Count);
        var touches = new List<(RigidBodyShape crate, RigidBodyShape triangle, float depth, Vector3 at)>();
        foreach (Rigidbody crate in crates)
        {
            for (int k = 0; k < 2; k++)
            {
                // The second triangle's touch is the deeper one, 0.03 against 0.01, and lies 1 m
                // further along x. This makes it possible to tell from the point alone which touch
                // was reported.
                touches.Add((crate.GetComponent<BoxCollider>()!.Shapes[0], triangles[k], 0.01f + 0.02f * k, crate.Transform.Position + new Vector3(k, 0f, 0f)));
            }
        }
        if (reversed)
        {
            touches.Reverse();
        }
        ContactTracker tracker = PhysicsSystem.Of(t.World).Contacts;
        foreach ((var crate, var triangle, float depth, Vector3 at) in touches)
        {
            var point = new JVector(at.X, at.Y, at.Z);
            // Filter takes these values by ref, and C# does not allow a foreach variable to be
            // passed that way, so each touch gets its own writable locals.
            var other = point;
            var normal = JVector.UnitY;
            float penetration = depth;
            tracker.Filter(triangle, crate, ref point, ref other, ref normal, ref penetration);
        }
        // Filter only takes in the touches; the enters checked below are expected after this call.
        tracker.Dispatch();
        for (int i = 0; i < crates.Count; i++)
        {
            // The deepest touch must win whether it came last for its crate, as in the forward
            // run, or first, as in the reversed one.
            Assert.Equal(crates[i].Transform.Position + Vector3.UnitX, crateLogs[i].LastPoint);
        }
        return string.Join("; ", streetLog.Events);
    }

    /// <summary>
    /// Fails on the first trigger enter, to show that the dispatch outlives a callback that throws.
    /// </summary>
    private sealed class Throwing : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}

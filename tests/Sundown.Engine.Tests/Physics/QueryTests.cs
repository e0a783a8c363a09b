/*
 * Checks the questions a game can put to the physics world: rays, sphere casts, overlaps, frustum
 * tests and 2D point tests. The 3D filter tests share one lane of three colliders along +Z, built
 * by Lane, and run a frame before they query it. They then vary the layer mask, trigger handling,
 * length or radius and compare the names and distances found with the known geometry. The other
 * tests build scenes of their own.
 */
using System.Numerics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using P = Sundown.Engine.Physics.Physics;

namespace Sundown.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A wall on layer 8, a trigger on layer 0 in front of it, a crate on layer 9 behind.</summary>
    private static (BoxCollider Wall, SphereCollider Zone, Rigidbody Crate) Lane()
    {
        // Along the z axis the wall fills 9.5 to 10.5, the zone 4 to 6 and the crate 14.5 to 15.5;
        // the distances expected in the tests are these near faces.
        BoxCollider wall = Build.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), layer: 8);
        SphereCollider zone = Build.Trigger("zone", new Vector3(0f, 0f, 5f), 1f);
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 0f, 15f));
        // Keeps the crate on the axis of the rays while frames run.
        crate.UseGravity = false;
        crate.GameObject.Layer = 9;
        return (wall, zone, crate);
    }

    /// <summary>
    /// The rows peel the lane from the front: with triggers the zone is nearest, without them the
    /// wall, and with layer 8 masked out as well the crate. The last row asks for layer 8 alone, so
    /// the zone is skipped by its layer even though triggers are accepted.
    /// </summary>
    [Theory]
    [InlineData(Layers.Everything, QueryTriggerInteraction.Collide, "zone", 4f)]
    [InlineData(Layers.Everything, QueryTriggerInteraction.Ignore, "wall", 9.5f)]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, "crate", 14.5f)]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "wall", 9.5f)]
    public void RaycastFindsTheNearestAcceptedCollider(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var t = new TestWorld(0.02f);
        Lane();
        t.Frames(1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        // The ray starts at the origin along +Z, so the z of the hit point equals the distance.
        Assert.InRange(hit.Point.Z, distance - 0.01f, distance + 0.01f);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
        // The crate is the only one of the three with a body, so the wall and the zone must report
        // none.
        Assert.Equal(expected == "crate", hit.Rigidbody is not null);
    }

    [Fact]
    public void RaycastRespectsItsLengthAndTheGlobalTriggerSetting()
    {
        using var t = new TestWorld(0.02f);
        Lane();
        t.Frames(1);
        // The zone begins at 4 m, just beyond this ray.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f));
        // A zero direction counts as a miss and does not throw.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, 100f));
        P.QueriesHitTriggers = false;
        // This call names no trigger handling, so the global setting decides and the ray goes
        // through the zone to the wall.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        using var t = new TestWorld(0.02f);
        Lane();
        t.Frames(1);
        RaycastHit[] all = P.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, Layers.Everything, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "zone", "wall", "crate" }, all.Select(h => h.Collider.Name));
        // The crate's near face at 14.5 m is out of reach of 12 m and the zone is ignored, which
        // leaves the wall.
        RaycastHit[] solid = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f, Layers.Everything, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "wall" }, solid.Select(h => h.Collider.Name));
    }

    [Fact]
    public void SphereCastStopsWhereTheBallFirstTouches()
    {
        using var t = new TestWorld(0.02f);
        Lane();
        t.Frames(1);
        // Passes beside the trigger's centre line but the ball is wide enough to graze it.
        Assert.True(P.SphereCast(new Vector3(1.2f, 0f, 0f), 0.5f, Vector3.UnitZ, out RaycastHit hit, 100f,
            Layers.Everything, QueryTriggerInteraction.Collide));
        // The centres pass 1.2 apart and the radii add up to 1.5, so they touch after 5 -
        // sqrt(1.5² - 1.2²) = 4.1 m.
        Assert.Equal("zone", hit.Collider.Name);
        Assert.True(P.SphereCast(new Vector3(1.2f, 0f, 0f), 0.5f, Vector3.UnitZ, out hit, 100f,
            Layers.Everything, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.Collider.Name);
        // The distance is how far the ball's centre travels, 9.5 less the radius 0.5, while the
        // hit point lies on the wall's face at 9.5.
        Assert.InRange(hit.Distance, 8.98f, 9.02f);
        Assert.InRange(hit.Point.Z, 9.49f, 9.51f);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
        // The wall ends at x = 2 and the ball's near side runs at x = 3.5, so it passes by.
        Assert.False(P.SphereCast(new Vector3(4f, 0f, 0f), 0.5f, Vector3.UnitZ, out _, 100f, 1 << 8));
    }

    [Fact]
    public void OverlapSphereFiltersByLayerAndTriggers()
    {
        using var t = new TestWorld(0.02f);
        Lane();
        t.Frames(1);
        // Sorts the names, because this test is about which colliders are found and not about
        // their order.
        string[] Names(Collider[] found) => found.Select(c => c.Name).OrderBy(n => n).ToArray();
        // The sphere spans z = 5 to 10, which reaches the zone and the wall but not the crate.
        // With no trigger handling given, the zone is included.
        Assert.Equal(new[] { "wall", "zone" }, Names(P.OverlapSphere(new Vector3(0f, 0f, 7.5f), 2.5f)));
        Assert.Equal(new[] { "wall" }, Names(P.OverlapSphere(new Vector3(0f, 0f, 7.5f), 2.5f, Layers.Everything, QueryTriggerInteraction.Ignore)));
        Assert.Equal(new[] { "zone" }, Names(P.OverlapSphere(new Vector3(0f, 0f, 7.5f), 2.5f, 1 << 0)));
        // Reaches the wall's corner region only by its bounding box, not its shape.
        Assert.Empty(P.OverlapSphere(new Vector3(2.9f, 2.9f, 8.4f), 1f));
        Assert.Equal(new[] { "crate" }, Names(P.OverlapSphere(new Vector3(0f, 0f, 16f), 0.6f)));
    }

    [Fact]
    public void FrustumTestSeesBoxesInsideAndNotBehindOrBeside()
    {
        // A camera at the origin looking down +Z with a 60 degree view, 1 to 100 m.
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 16f / 9f, 1f, 100f);
        // System.Numerics multiplies row vectors, so the view comes first in the product.
        Plane[] planes = P.CalculateFrustumPlanes(view * projection);
        Assert.True(P.TestPlanesAABB(planes, new Bounds(new Vector3(0f, 0f, 20f), Vector3.One)));
        Assert.True(P.TestPlanesAABB(planes, new Bounds(new Vector3(0f, 0f, 100.5f), Vector3.One)), "straddles the far plane");
        Assert.False(P.TestPlanesAABB(planes, new Bounds(new Vector3(0f, 0f, -5f), Vector3.One)), "behind");
        Assert.False(P.TestPlanesAABB(planes, new Bounds(new Vector3(0f, 0f, 0.2f), new Vector3(0.1f))), "before the near plane");
        Assert.False(P.TestPlanesAABB(planes, new Bounds(new Vector3(0f, 0f, 150f), Vector3.One)), "past the far plane");
        Assert.False(P.TestPlanesAABB(planes, new Bounds(new Vector3(30f, 0f, 10f), Vector3.One)), "off to the right");
        Assert.False(P.TestPlanesAABB(planes, new Bounds(new Vector3(0f, 20f, 10f), Vector3.One)), "above");
        // At 10 m the view is 10 · tan 30° · 16/9, about 10.3 m, wide to each side. The centre at
        // x = 12 lies outside, so a test of the centre alone would reject this box.
        Assert.True(P.TestPlanesAABB(planes, new Bounds(new Vector3(12f, 0f, 10f), new Vector3(3f))), "partly in view");

        using var t = new TestWorld(0.02f);
        BoxCollider box = Build.Box("box", new Vector3(0f, 0f, 20f));
        t.Frames(1);
        Assert.True(P.CheckFrustum(planes, box));
        box.Transform.Position = new Vector3(0f, 0f, -20f);
        t.Frames(1);
        Assert.False(P.CheckFrustum(planes, box));
    }

    [Fact]
    public void PointOverlapFindsBoxesAndCirclesInThePlane()
    {
        using var t = new TestWorld(0.02f);
        var button = new GameObject("button");
        button.Transform.Position = new Vector3(10f, 5f, 0f);
        button.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        button.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var coin = new GameObject("coin");
        coin.Transform.Position = new Vector3(-3f, 0f, 0f);
        coin.AddComponent<CircleCollider2D>().Radius = 1f;
        var hidden = new GameObject("hidden") { Layer = 9 };
        hidden.Transform.Position = new Vector3(-3f, 0f, 1f);
        hidden.AddComponent<CircleCollider2D>().Radius = 5f;
        t.Frames(1);
        // Turned by 45 degrees, the square reaches 1.41 along the axes, so a point 1.3 above its
        // centre is inside; unturned it would end at 1.
        Assert.Equal("button", Physics2D.OverlapPoint(new Vector2(10f, 6.3f))?.Name);
        // The reverse case: an offset of (0.9, 0.9) is inside the unturned square but past the
        // edge of the turned one.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10.9f, 5.9f), 1 << 0));
        // Both circles cover this point; the coin at z = 0 is expected ahead of the hidden one at
        // z = 1.
        Assert.Equal("coin", Physics2D.OverlapPoint(new Vector2(-3.5f, 0.5f))?.Name);
        // Three metres from the shared centre only the larger circle reaches, and its z of 1 does
        // not keep it from being found.
        Assert.Equal("hidden", Physics2D.OverlapPoint(new Vector2(-6f, 0f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-6f, 0f), 1 << 0));
        coin.SetActive(false);
        // No frame runs after the coin is switched off, so the query must see the change at once.
        Assert.Equal("hidden", Physics2D.OverlapPoint(new Vector2(-3.5f, 0.5f))?.Name);
    }

    [Fact]
    public void MeshGroundCarriesBodiesAndAnswersRays()
    {
        using var t = new TestWorld(0.02f);
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var ground = new GameObject("terrain");
        ground.AddComponent<MeshCollider>().Mesh = mesh;
        // The triangles share the diagonal x = z, so at (2, 2) the crate comes down right across
        // the seam between them.
        Rigidbody crate = Build.Crate("crate", new Vector3(2f, 3f, 2f));
        t.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.True(P.Raycast(new Vector3(-5f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal("terrain", hit.Collider.Name);
        Assert.InRange(hit.Distance, 4.99f, 5.01f);
    }

    /// <summary>
    /// The shape tree's layout follows the order things entered it, which in play changes from one
    /// process to the next; an overlap lists what it found the same way whatever the layout.
    /// </summary>
    [Fact]
    public void OverlapListsTheSameCollidersInTheSameOrderWhateverOrderTheyEnteredTheTree()
    {
        Assert.Equal(Found(enterReversed: false), Found(enterReversed: true));
    }

    private static string Found(bool enterReversed)
    {
        using var t = new TestWorld(0.02f);
        List<BoxCollider> boxes = Enumerable.Range(0, 12)
            .Select(i => Build.Box($"box {i}", new Vector3(i % 4, 0f, i / 4)))
            .ToList();
        // All boxes are switched off first and then on again one per frame, which fixes the order
        // in which they enter.
        boxes.ForEach(b => b.GameObject.SetActive(false));
        // Called as a static method because Reverse on a List turns the list itself around and
        // returns nothing.
        IEnumerable<BoxCollider> entering = enterReversed ? Enumerable.Reverse(boxes) : boxes;
        foreach (BoxCollider box in entering)
        {
            box.GameObject.SetActive(true);
            t.Frames(1);
        }
        var found = new List<Collider>();
        // The farthest box centre is about 1.8 m away, so a radius of 3 takes in all twelve and
        // only their order can differ between the runs.
        P.OverlapSphere(new Vector3(1.5f, 0f, 1f), 3f, found);
        Assert.Equal(12, found.Count);
        return string.Join(", ", found.Select(c => c.Name));
    }
}

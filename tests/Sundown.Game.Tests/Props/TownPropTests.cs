using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Game.Props;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Props;

public class TownPropTests
{
    /// <summary>The street lamp of the town nearest the player's start.</summary>
    private static GameObject NearestLamp(PlayWorld play) =>
        GameObject.Find("LooseProps")!.Transform.Children.Select(t => t.GameObject)
            .Where(g => g.Name == "StreetLamp")
            .OrderBy(g => Vector3.Distance(g.Transform.Position, play.Player.Transform.Position)).First();

    /// <summary>A car-sized body tagged as a vehicle, rolling at a speed toward a point.</summary>
    private static Rigidbody Car(Vector3 from, Vector3 to, float speed)
    {
        var car = new GameObject("TestCar") { Tag = PropsFallControl.VehicleTag };
        Vector3 dir = Vector3.Normalize((to - from) with { Y = 0f });
        // Gliding a hand's breadth above the kerb, so nothing but the lamp is in its way.
        car.Transform.SetPositionAndRotation(from + Vector3.UnitY * 0.3f, Quat.LookRotation(dir));
        BoxCollider hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 1.4f, 4.4f);
        hull.Center = new Vector3(0f, 0.8f, 0f);
        hull.Friction = 0f;
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.Velocity = dir * speed;
        return body;
    }

    [Fact]
    public void ALampStandsWhenThePlayerWalksIntoItAndFallsOutOfThePeoplesWayWhenACarDrivesIntoIt()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        GameObject lamp = NearestLamp(play);
        Vector3 foot = lamp.Transform.Position;
        Vector3 side = Vector3.Transform(Vector3.UnitX, lamp.Transform.Rotation);
        play.PlacePlayer(foot - side * 2.5f, Quat.ToEuler(Quat.LookRotation(side)).Y);
        play.Camera.x = Quat.ToEuler(Quat.LookRotation(side)).Y;
        play.Input.HoldKey(Key.W, 2.5f);
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            play.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(play.Player.Transform.Position with { Y = 0f }, foot with { Y = 0f }));
        }
        Rigidbody body = lamp.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(foot, lamp.Transform.Position);
        int people = Layers.IndexOf("People");
        Assert.False(Physics.GetIgnoreLayerCollision(lamp.Layer, people), "standing, the lamp is solid to people");
        Assert.True(closest < 0.6f, $"the player came within {closest} m of the pole");

        play.PlacePlayer(foot - side * 30f);
        Vector3 street = Vector3.Transform(Vector3.UnitZ, lamp.Transform.Rotation);
        Rigidbody car = Car(foot + street * 12f, foot, 12f);
        play.Seconds(3f);
        Assert.False(body.IsKinematic);
        Assert.True(Vector3.Dot(lamp.Transform.Up, Vector3.UnitY) < 0.5f, "the lamp lies down");
        Assert.True(car.Velocity.Length() > 5f, $"the car ploughed on at {car.Velocity.Length()} m/s");
        // Down, it is out of the people's way: they step over a fallen post rather than stand behind it.
        Assert.True(Physics.GetIgnoreLayerCollision(lamp.Layer, people));
    }

    [Fact]
    public void ACarThatClipsALampWithItsCornerIsNotSlewedAsIfThePostWereFixed()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        GameObject lamp = NearestLamp(play);
        Vector3 foot = lamp.Transform.Position;
        Vector3 street = Vector3.Transform(Vector3.UnitZ, lamp.Transform.Rotation);
        Vector3 side = Vector3.Transform(Vector3.UnitX, lamp.Transform.Rotation);
        play.PlacePlayer(foot - side * 30f);
        // One front corner takes the post, a hand's breadth in from the side.
        Vector3 line = foot - side * 0.75f;
        Rigidbody car = Car(line + street * 12f, line, 12f);
        float fastest = 0f, spin = 0f;
        for (int i = 0; i < 120; i++)
        {
            play.Frames(1);
            fastest = MathF.Max(fastest, car.Velocity.Length());
            spin = MathF.Max(spin, car.AngularVelocity.Length());
        }
        // A light pole takes little of a car's way and turns it hardly at all.
        Assert.False(lamp.GetComponent<Rigidbody>()!.IsKinematic, "the lamp was knocked free");
        Assert.True(fastest < 12.05f, $"the blow sped the car up to {fastest} m/s");
        Assert.True(spin < 0.3f, $"the car spun at {spin} rad/s");
    }

    [Fact]
    public void ARoundFiredAtTheDockFuelDrumBlowsItUpAndThrowsTheFourLooseCratesOutAndUp()
    {
        using var play = new PlayWorld(PlayWorld.Town, profile: () =>
        {
            Prefs.SetIntArray("PurchasedItem", new[] { 0 });
            Prefs.SetInt("Ammo", 100);
        });
        GameObject drum = GameObject.Find("FuelDrum")!;
        Vector3 centre = drum.Transform.Position;
        List<Rigidbody> crates = GameObject.Find("LooseProps")!.Transform.Children.Select(t => t.GameObject)
            .Where(g => g.Name == "Crate" && Vector3.Distance(g.Transform.Position, centre) < 4f)
            .Select(g => g.GetComponent<Rigidbody>()!).ToList();
        Assert.Equal(4, crates.Count);
        Assert.All(crates, c => Assert.False(c.IsKinematic));

        // Seven and a half metres off between two crates, the drum just right of him: over the shoulder it sits under the crosshair.
        Vector3 stand = centre + Vector3.Transform(new Vector3(-0.6f, 0f, -7.5f), Quat.Euler(0f, 45f, 0f));
        play.PlacePlayer(stand, 45f);
        play.Camera.x = 45f;
        play.Seconds(1f);
        play.Input.HoldKey(Key.B, 0.1f);
        play.Seconds(0.3f);
        play.Input.HoldKey(Key.V, 2f);
        Assert.True(play.FramesUntil(() => !drum.IsAlive(), 2f) > 0, "the drum went up");

        Assert.NotNull(GameObject.Find("DrumBlast"));
        play.Frames(3);
        foreach (Rigidbody crate in crates)
        {
            Vector3 away = Vector3.Normalize((crate.Transform.Position - centre) with { Y = 0f });
            Assert.True(Vector3.Dot(crate.Velocity, away) > 2f && crate.Velocity.Y > 1f, $"{crate.Name} at {crate.Velocity}");
        }
        play.Seconds(8f);
        Assert.Null(GameObject.Find("DrumBlast"));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void PickUpsAndShopDoorsGlowCyanFromTheirFirstFrame()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        var glowing = new[] { GameObject.FindWithTag("money")!, GameObject.FindWithTag("healthBag")!, GameObject.Find("GunShopDoor")!, GameObject.Find("KioskHatch")! };
        foreach (GameObject thing in glowing)
        {
            Highlighter glow = thing.GetComponentInChildren<Highlighter>()!;
            Assert.True(glow.Enabled);
            Assert.Equal(new Color(0f, 1f, 1f, 1f), glow.Tint);
            Color emission = glow.GetComponent<MeshRenderer>()!.Material!.Emission;
            Assert.True(emission.G > 0.5f && emission.B > 0.5f && emission.R < 0.1f, $"{thing.Name} glows {emission}");
        }
    }

    [Fact]
    public void TheHarborIsAtWorkAndTheParkSwaysByTheRipplingWater()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        Transform tug = EngineObject.FindObjectOfType<WaypointRider>()!.Transform;
        Vector3 first = GameObject.Find(WaypointRider.RouteName)!.Transform.GetChild(0).Position;
        Transform crane = GameObject.Find("RevolvingCrane")!.Transform.Find("House")!;
        Transform buoy = GameObject.Find("Buoy0")!.Transform.Find("Float")!;
        Transform ship = GameObject.Find("Freighter")!.Transform;
        (Quaternion craneAt, Vector3 buoyAt, float shipX) = (crane.Rotation, buoy.LocalPosition, ship.Position.X);
        Material water = EngineObject.FindObjectOfType<scrolling_panel>()!.GetComponent<MeshRenderer>()!.Material!;
        Material grass = EngineObject.FindObjectOfType<WavingAnimation_0020Script>()!.GetComponent<MeshRenderer>()!.Material!;
        play.Seconds(2f);

        Assert.InRange(Vector3.Distance(tug.Position, first), 10f, 14f);
        Assert.InRange(Quat.Angle(craneAt, crane.Rotation), 9f, 11f);
        Assert.NotEqual(buoyAt, buoy.LocalPosition);
        Assert.Equal(shipX + 0.1f * 120f, ship.Position.X, 0);
        Assert.NotEqual(Vector2.Zero, water.TextureOffset);
        Assert.True(grass.GetVector(WavingAnimation_0020Script.WaveProperty).X > 0f);
    }
}

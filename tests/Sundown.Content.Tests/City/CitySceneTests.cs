using System.Globalization;
using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Props;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Content.Tests.City;

public sealed class CitySceneTests
{
    [Theory]
    [InlineData("Game")]
    [InlineData("GamePlay")]
    [InlineData("mcp_night")]
    [InlineData("mcp_day")]
    public void CityScenesBuildTheTownWithTheirTrafficNetwork(string name)
    {
        using World world = NewWorld(out MemoryLogSink log);
        world.Scenes.LoadNow(name);
        world.Step(1f / 60f);
        CityLayout city = CityLayouts.Get();

        Assert.Equal(city.Nodes.Count, world.FindObjectsOfType<Node>(true).Count);
        Assert.Equal(city.Paths.Count, world.FindObjectsOfType<VehiclePath>(true).Count);
        Assert.Equal(city.Lights.Count, world.FindObjectsOfType<TrafficLight>(true).Count);
        List<WaysControl> junctions = world.FindObjectsOfType<WaysControl>(true);
        Assert.Equal(city.Junctions.Count, junctions.Count);
        foreach (WaysControl j in junctions)
        {
            for (int k = 1; k <= 4; k++)
            {
                Transform? exit = j.GetWay(k);
                if (exit is not null)
                {
                    Assert.True(int.TryParse(exit.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out _));
                    Node node = exit.GameObject.GetComponent<Node>()!;
                    // The exit links back to this junction at one end.
                    Assert.True(node.previousNode == j.Transform || node.nextNode == j.Transform);
                }
            }
            Assert.InRange(j.ways, 2, 4);
        }
        foreach (Node n in world.FindObjectsOfType<Node>(true))
        {
            Assert.NotNull(n.previousNode);
            Assert.NotNull(n.nextNode);
        }
        Assert.Equal(2, world.FindAllWithTag("pool").Length);
        Assert.Single(world.FindAllWithTag("GunShopingPoint"));
        Assert.NotNull(Camera.Main);
        Assert.NotNull(RenderSettings.Sun);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("Game", 20, 30)]
    [InlineData("GamePlay", 12, 20)]
    [InlineData("mcp_night", 20, 30)]
    [InlineData("mcp_day", 20, 30)]
    public void CityScenesFillTheirStreetsWithTrafficAndPeopleUnderTheirCaps(string name, int vehicles, int people)
    {
        using World world = NewWorld(out MemoryLogSink log);
        world.Scenes.LoadNow(name);
        AIContoller city = AIContoller.manager!;
        Assert.Equal((vehicles, people), (city.maxVehicles, city.maxHumans));
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            world.Step(1f / 60f);
            Assert.InRange(city.currentVehicles, 0, vehicles);
            Assert.InRange(city.currentHumans, 0, people);
        }
        int driving = world.FindObjectsOfType<AIVehicle>(false).Count(v => v.vehicleStatus == VehicleStatus.AI);
        Assert.True(driving >= 3, $"{driving} cars driving after 12 s");
        Assert.True(world.FindObjectsOfType<AICharacterControl>(false).Count >= 3, "people about");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheTownIsSolidWhereItShouldBeAndWalkableWhereItShouldBe()
    {
        using World world = NewWorld(out MemoryLogSink log);
        world.Scenes.LoadNow("Game");
        // The town alone: no car has yet been dropped onto a node the rays below look at.
        world.FindObjectsOfType<CreateAI>(false).ForEach(s => s.createVehicles = false);
        world.Step(1f / 60f);
        CityLayout city = CityLayouts.Get();

        // Every building's collider carries the tag vehicles read, and nothing else does.
        GameObject[] tagged = world.FindAllWithTag("building");
        Assert.Equal(city.Buildings.Count, tagged.Length);
        Assert.All(tagged, go => Assert.NotNull(go.GetComponent<BoxCollider>()));
        Assert.All(tagged, go => Assert.False(go.GetComponent<BoxCollider>()!.IsTrigger));
        foreach (BuildingData b in city.Buildings.Take(40))
        {
            Vector3 above = b.Footprint.CenterAt(b.Height + 20f);
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, out RaycastHit hit, 100f));
            Assert.Equal("building", hit.Collider!.GameObject.Tag);
        }

        // The spawner drops vehicles where a ray down from a node finds the road.
        foreach (WayNodeData n in city.Nodes.Where((_, i) => i % 7 == 0))
        {
            Assert.True(Physics.Raycast(n.Position + Vector3.UnitY * 3f, -Vector3.UnitY, out RaycastHit hit, 10f), $"no ground under node {n.Id}");
            Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        }

        NavMesh mesh = NavigationSystem.Of(world).Mesh!;
        Assert.Empty(mesh.Warnings);
        foreach (SpawnPoint s in city.Spawns)
        {
            Assert.NotNull(mesh.AreaAt(s.Position));
        }
        var path = new NavPath();
        Vector3 from = city.Spawn(-1).Position, to = city.Spawn(5).Position;
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, path));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheTownIsDrawnAsAFewMergedStaticMeshes()
    {
        using World world = NewWorld(out _);
        world.Scenes.LoadNow("Game");
        List<MeshRenderer> statics = GameObject.Find("Geometry")!.GetComponentsInChildren<MeshRenderer>(true).ToList();
        Assert.All(statics, r => Assert.True(r.IsStatic));
        Assert.InRange(statics.Count, 20, 400);
        Assert.All(statics, r => Assert.True(r.GetComponent<MeshFilter>()!.Mesh!.VertexCount <= 65535));
        int buildings = CityLayouts.Get().Buildings.Count;
        Assert.True(statics.Count < buildings / 2, $"{statics.Count} merged meshes for {buildings} buildings");
    }

    [Fact]
    public void ABackgroundLoadPreparesTheTownOffTheMainThread()
    {
        using World world = NewWorld(out MemoryLogSink log);
        world.Scenes.LoadNow("mcp_night");
        AsyncOperation op = world.Scenes.LoadAsync("mcp_day")!;
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            world.Step(1f / 60f);
        }
        Assert.True(op.IsDone);
        Assert.Equal("mcp_day", world.Scenes.Active.Name);
        Assert.NotNull(GameObject.Find("Geometry"));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryGameSceneIsRegisteredByItsName()
    {
        using World world = NewWorld(out _);
        foreach (string name in new[] { "splash", "cutscene", "Menu", "ModeSelection", "Game", "GamePlay", "mcp_night", "mcp_day" })
        {
            Assert.True(world.Scenes.Contains(name), name);
        }
    }

    [Fact]
    public void FlyCameraMovesOnRealTimeAndShiftDoublesItsSpeed()
    {
        using World world = NewWorld(out _);
        var go = new GameObject("Fly");
        CameraFlyController fly = go.AddComponent<CameraFlyController>();
        world.Step(0.1f);
        InputSystem input = InputSystem.Of(world);

        input.Script.HoldKey(Key.W, 10f);
        Time.TimeScale = 0f;
        Vector3 start = go.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            world.Step(0.1f);
        }
        float plain = go.Transform.Position.Z - start.Z;
        // Paused game time does not stop the free camera: about speed x 1 s.
        Assert.InRange(plain, fly.speed * 0.8f, fly.speed * 1.2f);

        input.Script.HoldKey(Key.LeftShift, 10f);
        start = go.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            world.Step(0.1f);
        }
        Assert.InRange(go.Transform.Position.Z - start.Z, plain * 1.9f, plain * 2.1f);
        Time.TimeScale = 1f;
    }

    private static World NewWorld(out MemoryLogSink log)
    {
        var test = new WorldHarness(seed: 1);
        log = test.LogSink;
        test.FreshProfile();
        GameSetup.Install(test.World);
        return test.World;
    }
}

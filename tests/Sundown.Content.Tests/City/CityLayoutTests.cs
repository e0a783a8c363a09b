using System.Globalization;
using System.Numerics;
using System.Text;
using Sundown.Content.City;

namespace Sundown.Content.Tests.City;

public sealed class CityLayoutTests
{
    private static readonly CityLayout City = CityLayouts.Get();

    [Fact]
    public void SameSeedGivesSameTownAndOtherSeedsDiffer()
    {
        string a = Digest(CityGenerator.Generate(42));
        string b = Digest(CityGenerator.Generate(42));
        string c = Digest(CityGenerator.Generate(43));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Same(CityLayouts.Get(), CityLayouts.Get(CityGenerator.DefaultSeed));
    }

    [Fact]
    public void ThreadsAskingForTheSameSeedAtOnceShareOneTown()
    {
        var towns = new CityLayout[8];
        Parallel.For(0, towns.Length, i => towns[i] = CityLayouts.Get(31337));
        Assert.All(towns, t => Assert.Same(towns[0], t));
        Assert.Equal(Digest(CityGenerator.Generate(31337)), Digest(towns[0]));
    }

    [Theory]
    [InlineData(CityGenerator.DefaultSeed)]
    [InlineData(7)]
    [InlineData(123456)]
    public void BlocksStayWithinTheirSizeRange(int seed)
    {
        CityLayout city = CityLayouts.Get(seed);
        foreach (CityBlock b in city.Blocks.Where(b => b.Kind != BlockKind.Apron))
        {
            Assert.InRange(b.Rect.Width, CityMetrics.MinBlock - 0.01f, CityMetrics.MaxBlock + 0.01f);
            Assert.InRange(b.Rect.Depth, CityMetrics.MinBlock - 0.01f, CityMetrics.MaxBlock + 0.01f);
        }
        Assert.Contains(city.XLines, l => l.Kind == RoadKind.OneWay);
        Assert.Contains(city.ZLines, l => l.Kind == RoadKind.Avenue && !l.Ring);
    }

    [Theory]
    [InlineData(CityGenerator.DefaultSeed)]
    [InlineData(7)]
    public void EveryPathIsALinkedChainFromJunctionToJunction(int seed)
    {
        CityLayout city = CityLayouts.Get(seed);
        foreach (TrafficPathData path in city.Paths)
        {
            Assert.True(path.Nodes.Count >= 3, $"{path.Name} has {path.Nodes.Count} nodes");
            for (int i = 0; i < path.Nodes.Count; i++)
            {
                WayNodeData n = city.Nodes[path.Nodes[i]];
                Assert.Equal(i == 0 ? WayLink.ToJunction(path.StartJunction) : WayLink.ToNode(path.Nodes[i - 1]), n.Previous);
                Assert.Equal(i == path.Nodes.Count - 1 ? WayLink.ToJunction(path.EndJunction) : WayLink.ToNode(path.Nodes[i + 1]), n.Next);
                if (i > 0)
                {
                    float gap = Vector3.Distance(city.Nodes[path.Nodes[i - 1]].Position, n.Position);
                    Assert.InRange(gap, CityMetrics.MinNodeSpacing, CityMetrics.MaxNodeSpacing + 0.01f);
                }
            }
            // Both ends are exits of their junctions.
            Assert.Contains(city.Junctions[path.StartJunction].Exits, e => e.Node == path.Nodes[0]);
            Assert.Contains(city.Junctions[path.EndJunction].Exits, e => e.Node == path.Nodes[^1]);
        }
        Assert.Equal(city.Nodes.Count, city.Paths.Sum(p => p.Nodes.Count));
    }

    [Fact]
    public void JunctionExitsAreNamedSoDriversHeadTheRightWay()
    {
        Assert.Contains(City.Junctions, j => j.Exits.Count == 3);
        Assert.Contains(City.Junctions, j => j.Exits.Count == 4);
        foreach (JunctionData j in City.Junctions)
        {
            Assert.InRange(j.Exits.Count, 3, 4);
            Assert.True(j.Ways >= 2, $"{j.Name} leaves by {j.Ways} exits");
            for (int slot = 0; slot < j.Exits.Count; slot++)
            {
                JunctionExit e = j.Exits[slot];
                Assert.Equal(slot < j.Ways, e.Outgoing);
                WayNodeData node = City.Nodes[e.Node];
                Assert.True(int.TryParse(node.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number), node.Name);
                TrafficPathData path = City.Paths[e.PathId];
                // Leaving through a path's first node drives toward next nodes (name below 2); its last, toward previous ones.
                bool first = path.Nodes[0] == e.Node;
                Assert.Equal(first, number < 2);
                Assert.Equal(first ? path.StartJunction : path.EndJunction, j.Id);
                // One-way streets are never entered at their far end.
                Assert.True(first || path.TwoWay || !e.Outgoing);
            }
        }
    }

    [Fact]
    public void LitJunctionPhasesCoverEveryExitOnce()
    {
        List<JunctionData> lit = City.Junctions.Where(j => j.Lit).ToList();
        Assert.NotEmpty(lit);
        foreach (JunctionData j in lit)
        {
            Assert.Equal(4, j.Exits.Count);
            Assert.Equal(3, j.PhaseMasks.Length);
            Assert.NotEqual(0, j.PhaseMasks[0]);
            Assert.NotEqual(0, j.PhaseMasks[1]);
            Assert.Equal(0, j.PhaseMasks[0] & j.PhaseMasks[1]);
            Assert.Equal(j.ExitMask, j.PhaseMasks[0] | j.PhaseMasks[1] | j.PhaseMasks[2]);
            int incoming = j.Exits.Count(e => e.Incoming);
            Assert.Equal(incoming, City.Lights.Count(l => l.Junction == j.Id));
        }
        foreach (TrafficLightData light in City.Lights)
        {
            Assert.Equal(City.Junctions[light.Junction].Exits[light.Slot].Node, light.Node);
            Assert.NotNull(City.WalkableAt(new Vector2(light.Position.X, light.Position.Z)));
        }
    }

    [Theory]
    [InlineData(CityGenerator.DefaultSeed)]
    [InlineData(7)]
    [InlineData(99)]
    public void WalkableGroundIsOneConnectedPiece(int seed)
    {
        CityLayout city = CityLayouts.Get(seed);
        Assert.Equal(1, WalkableComponents(city));
        Assert.Contains(city.Walkable, p => p.Kind == WalkAreaKind.Crossing);
        Assert.Contains(city.Walkable, p => p.Kind == WalkAreaKind.Park);
        Assert.Contains(city.Walkable, p => p.Kind == WalkAreaKind.Plaza);
    }

    [Fact]
    public void EverySeedGivesAPlayableTown()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            CityLayout city = CityGenerator.Generate(seed * 7919);
            Assert.Equal(1, WalkableComponents(city));
            Assert.All(city.Junctions, j => Assert.True(j.Ways >= 2));
            Assert.All(city.Spawns, s => Assert.NotNull(city.WalkableAt(new Vector2(s.Position.X, s.Position.Z))));
            Assert.Equal(10, city.Missions.Count);
        }
    }

    [Fact]
    public void PeopleStartAndStandOnWalkableGround()
    {
        Assert.Equal(11, City.Spawns.Count);
        Assert.Equal(Enumerable.Range(0, 10), City.Missions.Select(m => m.Level));
        var standing = City.Spawns.Select(s => (s.Name, s.Position))
            .Concat(City.Missions.SelectMany(m => m.EnemyPosts.Select(p => ($"enemy of level {m.Level}", p))));
        foreach ((string name, Vector3 p) in standing)
        {
            Assert.True(City.WalkableAt(new Vector2(p.X, p.Z)) is not null, $"{name} at {p} is off the walkable ground");
        }
        int[] kills = { 0, 2, 3, 0, 3, 5, 0, 4, 4, 10 };
        Assert.Equal(kills, City.Missions.Select(m => m.EnemyPosts.Count));
        Assert.NotEmpty(City.Missions[3].Checkpoints);
        Assert.NotEmpty(City.Missions[6].Checkpoints);
        Assert.Equal(3, City.Missions[0].Points.Count);
    }

    [Fact]
    public void NothingStandsInsideABuilding()
    {
        var footprints = City.Buildings.Select(b => b.Footprint).ToList();
        bool Inside(Vector3 p) => footprints.Any(f => f.Inset(0.01f).Contains(new Vector2(p.X, p.Z)));
        Assert.DoesNotContain(City.Nodes, n => Inside(n.Position));
        Assert.DoesNotContain(City.Spawns, s => Inside(s.Position));
        // Nobody starts or finishes inside a building or in a tree, lamp, stall or fountain.
        var solid = City.Props.Where(p => !p.Loose && p.Kind is not (PropKind.Wall or PropKind.Container or PropKind.Crane)).ToList();
        var standing = City.Spawns.Select(s => s.Position)
            .Concat(City.Missions.SelectMany(m => m.EnemyPosts.Append(m.Finish).Concat(m.Level == 0 ? m.Points : Array.Empty<Vector3>())));
        foreach (Vector3 p in standing)
        {
            Assert.False(Inside(p), $"{p} is inside a building");
            PropPlacement? hit = solid.FirstOrDefault(s => Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), new Vector2(p.X, p.Z)) < 1f);
            Assert.True(hit is null, $"{p} stands in a {hit?.Kind}");
        }
        Assert.DoesNotContain(City.Parked, s => Inside(s.Position));
        foreach (WalkPolygon p in City.Walkable)
        {
            Vector3 c = p.Vertices.Aggregate(Vector3.Add) / 4f;
            Assert.False(Inside(c), $"walkable polygon {p.Id} lies under a building");
        }
        foreach (PlaceKind kind in Enum.GetValues<PlaceKind>())
        {
            Assert.Single(City.Places, p => p.Kind == kind);
        }
        Assert.Single(City.Buildings, b => b.Style == BuildingStyle.GunShop);
        Assert.Contains(City.Water, w => w.Name == "HarborBasin");
        Assert.Contains(City.Water, w => w.Name == "Pond");
    }

    /// <summary>Pieces of walkable ground joined through shared edges.</summary>
    private static int WalkableComponents(CityLayout city)
    {
        var edges = new Dictionary<(long, long, long, long), List<int>>();
        foreach (WalkPolygon p in city.Walkable)
        {
            Assert.True(SignedArea(p) < 0f, $"polygon {p.Id} is not clockwise from above");
            for (int i = 0; i < p.Vertices.Length; i++)
            {
                (long, long) a = Key(p.Vertices[i]), b = Key(p.Vertices[(i + 1) % p.Vertices.Length]);
                var key = a.CompareTo(b) < 0 ? (a.Item1, a.Item2, b.Item1, b.Item2) : (b.Item1, b.Item2, a.Item1, a.Item2);
                if (!edges.TryGetValue(key, out List<int>? owners))
                {
                    edges[key] = owners = new List<int>();
                }
                owners.Add(p.Id);
            }
        }
        var parent = Enumerable.Range(0, city.Walkable.Count).ToArray();
        int Find(int x) => parent[x] == x ? x : parent[x] = Find(parent[x]);
        foreach (List<int> owners in edges.Values)
        {
            for (int i = 1; i < owners.Count; i++)
            {
                parent[Find(owners[i])] = Find(owners[0]);
            }
        }
        return Enumerable.Range(0, city.Walkable.Count).Select(Find).Distinct().Count();
    }

    private static (long, long) Key(Vector3 v) => ((long)MathF.Round(v.X * 1000f), (long)MathF.Round(v.Z * 1000f));

    private static float SignedArea(WalkPolygon p)
    {
        float area = 0f;
        for (int i = 0; i < p.Vertices.Length; i++)
        {
            Vector3 a = p.Vertices[i], b = p.Vertices[(i + 1) % p.Vertices.Length];
            area += a.X * b.Z - b.X * a.Z;
        }
        return area * 0.5f;
    }

    private static string Digest(CityLayout city)
    {
        var sb = new StringBuilder();
        foreach (WayNodeData n in city.Nodes)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{n.Position};{n.Previous};{n.Next}|");
        }
        foreach (BuildingData b in city.Buildings)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{b.Footprint};{b.Height};{b.Style};{b.Palette}|");
        }
        foreach (PropPlacement p in city.Props)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{p.Kind}{p.Position}|");
        }
        sb.Append(city.Walkable.Count).Append(city.Parked.Count).Append(string.Join(",", city.Spawns.Select(s => s.Position)));
        return sb.ToString();
    }
}

/*
 * Picks blocks for the story's buildings, turns them into named volumes, and derives from those
 * the mission areas and spawn points. Three steps run in a fixed order: ChooseLots sets the block
 * fields and special lots, PlanPlaces reads those fields to fill Places, and PlanMissions looks
 * the places up again. The last step also asks the traffic builder for junctions, so that network
 * must be built by then; otherwise the checkpoint chains lose their junctions. Both the choice of
 * blocks and the results live in this one object.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.City;

/// <summary>
/// Chooses the story's places in the generated town: the shops, the station, the motel and garage,
/// the mission grounds with their enemy posts and checkpoint chains, and every spawn point.
/// Points people stand on are taken from walkable cells, so they are always on walkable ground.
/// </summary>
internal sealed class StoryPlanner
{
    private const float Y = CityMetrics.SidewalkHeight;
    private readonly RandomStream _rng;
    private readonly GridPlanner _grid;
    /// <summary>
    /// Empty until PlanMissions stores the real list, which Mission then uses to keep each spawn's
    /// view open.
    /// </summary>
    private IReadOnlyList<BuildingData> _buildings = Array.Empty<BuildingData>();
    /// <summary>
    /// Set only by ChooseLots, so PlanPlaces and PlanMissions would hit null if they ran first.
    /// </summary>
    private CityBlock _gunShopBlock = null!, _policeBlock = null!, _garageBlock = null!, _motelBlock = null!, _cornerBlock = null!;

    public StoryPlanner(RandomStream rng, GridPlanner grid)
    {
        _rng = rng;
        _grid = grid;
    }

    /// <summary>
    /// Keyed by block id, then the cell's x and z within that block.
    /// </summary>
    public Dictionary<(int, int, int), BuildingStyle> SpecialLots { get; } = new();

    public List<CityPlace> Places { get; } = new();

    public List<SpawnPoint> Spawns { get; } = new();

    public List<MissionArea> Missions { get; } = new();

    /// <summary>Before buildings: which lots hold the special buildings.</summary>
    public void ChooseLots()
    {
        // The width of four cells leaves room for lots at x 1 and 2 with cells on both sides.
        List<CityBlock> midtown = _grid.Blocks
            .Where(b => b.District == District.Midtown && b.Kind == BlockKind.Buildings && b.CellsX >= 4)
            .ToList();
        var picks = new List<CityBlock>();
        // Ends only when four different blocks are held, so midtown must offer at least four
        // matches. A repeated draw is dropped and drawn again, which makes the number of random
        // draws vary with the seed.
        while (picks.Count < 4)
        {
            CityBlock b = midtown[_rng.Range(0, midtown.Count)];
            if (!picks.Contains(b))
            {
                picks.Add(b);
            }
        }
        (_gunShopBlock, _policeBlock, _garageBlock, _cornerBlock) = (picks[0], picks[1], picks[2], picks[3]);
        List<CityBlock> suburbs = _grid.Blocks.Where(b => b.District == District.Suburbs && b.Kind == BlockKind.Buildings && b.CellsX >= 4).ToList();
        _motelBlock = suburbs[_rng.Range(0, suburbs.Count)];
        SpecialLots[(_gunShopBlock.Id, 1, 1)] = BuildingStyle.GunShop;
        SpecialLots[(_policeBlock.Id, 2, 1)] = BuildingStyle.PoliceStation;
        // The garage faces the opposite side from the other special lots. With CellsZ of 5 its lot
        // is in row 3 and PlanPlaces puts the door by row 4, whereas the shop's lot is in row 1
        // with its place in row 0.
        SpecialLots[(_garageBlock.Id, 1, _garageBlock.CellsZ - 2)] = BuildingStyle.Garage;
        // The motel covers two neighbouring lots, and the two sleep points stand in front of one
        // each.
        SpecialLots[(_motelBlock.Id, 1, 1)] = BuildingStyle.Motel;
        SpecialLots[(_motelBlock.Id, 2, 1)] = BuildingStyle.Motel;
    }

    /// <summary>After the walkable ground exists: the named places, which the dressing then furnishes.</summary>
    public void PlanPlaces()
    {
        // First throws when a kind is missing, so the grid must hold at least one block of each of
        // these four kinds.
        CityBlock plaza = _grid.Blocks.First(b => b.Kind == BlockKind.Plaza);
        CityBlock market = _grid.Blocks.First(b => b.Kind == BlockKind.Market);
        CityBlock compound = _grid.Blocks.First(b => b.Kind == BlockKind.Compound);
        CityBlock yard = _grid.Blocks.First(b => b.Kind == BlockKind.GangYard);
        CityBlock apron = _grid.Apron;

        // Row 0 is the strip in front of the lot chosen in row 1. Raising the centre by 1.2, half
        // the 2.4 height, rests the volume's bottom on the pavement.
        Vector3 gunShop = CellCenter(_gunShopBlock, 1, 0);
        Add(PlaceKind.GunShop, "GunShopingPoint", new CityVolume(gunShop + new Vector3(0, 1.2f, 0), new Vector3(4f, 2.4f, 3f)), 180f);
        Vector3 kiosk = CellCenter(plaza, 1, 1) + new Vector3(-4f, 0f, -4f);
        Add(PlaceKind.SupplyKiosk, "SupplyKiosk", new CityVolume(kiosk + new Vector3(0, 1.2f, 0), new Vector3(5f, 2.4f, 5f)), 0f);
        Add(PlaceKind.PoliceStation, "PoliceStation", Area(CellCenter(_policeBlock, 2, 0), 8f), 180f);
        Vector3 motelFront = CellCenter(_motelBlock, 1, 0);
        Add(PlaceKind.Motel, "Motel", Area(motelFront, 10f), 180f);
        Add(PlaceKind.SleepUntilNight, "SleepPoint_Night", new CityVolume(motelFront + new Vector3(-2f, 1.2f, 0f), new Vector3(2.5f, 2.4f, 3f)), 180f);
        Add(PlaceKind.SleepUntilMorning, "SleepPoint_Day", new CityVolume(CellCenter(_motelBlock, 2, 0) + new Vector3(2f, 1.2f, 0f), new Vector3(2.5f, 2.4f, 3f)), 180f);
        int gz = _garageBlock.CellsZ - 1;
        Vector3 garageDoor = CellCenter(_garageBlock, 1, gz) + new Vector3(0f, 0f, 6f);
        // A centre at height 2 with a height of 4 makes the volume reach from 0 to 4, so it takes
        // in vehicles on the road as well as people on the pavement.
        Add(PlaceKind.Garage, "Garage", new CityVolume(garageDoor with { Y = 2f }, new Vector3(8f, 4f, 8f)), 0f);
        Add(PlaceKind.Compound, "Compound", BlockArea(compound), 0f);
        Add(PlaceKind.GangYard, "GangYard", BlockArea(yard), 0f);
        Add(PlaceKind.Market, "Market", BlockArea(market), 0f);
        CityRect a = apron.Rect;
        // Centred 120 in from the west edge and 240 wide, so it starts exactly at MinX and covers
        // the apron's full depth.
        Add(PlaceKind.Docks, "Docks", new CityVolume(new Vector3(a.MinX + 120f, 3f, (a.MinZ + a.MaxZ) * 0.5f), new Vector3(240f, 6f, a.Depth)), 0f);
        // Covers the last 180 of the apron along X and the strip from the quay edge to 18 inland.
        // The drop point's volume starts 22 inland, so the two do not overlap.
        Add(PlaceKind.RestrictedQuay, "RestrictedQuay", new CityVolume(new Vector3(a.MaxX - 90f, 2f, CityMetrics.QuayEdgeZ + 9f), new Vector3(180f, 4f, 18f)), 0f);
        Vector3 drop = new(a.Center.X + 40f, Y, CityMetrics.QuayEdgeZ + 27f);
        Add(PlaceKind.DropPoint, "DropPoint", new CityVolume(drop with { Y = 2f }, new Vector3(10f, 4f, 10f)), 0f);
        Vector3 corner = CellCenter(_cornerBlock, 0, 0);
        Add(PlaceKind.StreetCorner, "StreetCorner", Area(corner, 12f), 0f);
        Vector3 blast = new(a.MinX + 150f, Y, CityMetrics.QuayEdgeZ + 9f);
        Add(PlaceKind.ExplosionPoint, "ExplosionPoint", Area(blast, 6f), 0f);

    }

    /// <summary>Last: spawn points and mission grounds, on walkable ground clear of the furniture.</summary>
    public void PlanMissions(IReadOnlyList<WalkPolygon> walkable, IReadOnlyList<PropPlacement> props, TrafficNetworkBuilder traffic,
        IReadOnlyList<BuildingData> buildings)
    {
        _buildings = buildings;
        CityBlock plaza = _grid.Blocks.First(b => b.Kind == BlockKind.Plaza);
        CityBlock market = _grid.Blocks.First(b => b.Kind == BlockKind.Market);
        CityBlock compound = _grid.Blocks.First(b => b.Kind == BlockKind.Compound);
        CityBlock yard = _grid.Blocks.First(b => b.Kind == BlockKind.GangYard);
        CityRect a = _grid.Apron.Rect;
        // A place's position is the centre of its volume, for instance 2 high at the garage, so
        // the height is put back to pavement level before it is used as ground.
        Vector3 gunShop = Place(PlaceKind.GunShop).Position with { Y = Y };
        Vector3 garageDoor = Place(PlaceKind.Garage).Position with { Y = Y };
        Vector3 drop = Place(PlaceKind.DropPoint).Position with { Y = Y };
        Vector3 corner = Place(PlaceKind.StreetCorner).Position with { Y = Y };
        var walk = new WalkPicker(walkable, props);
        // Added directly rather than through Mission, so free roam gets no mission area and keeps
        // a yaw of 0.
        Spawns.Add(new SpawnPoint("FreeRoamSpawn", -1, walk.At(CellCenter(plaza, 2, 0), 0f), 0f));

        Vector3 s0 = walk.At(CellCenter(_cornerBlock, 0, 0), 140f);
        // The trail is passed as enemies, but Mission turns it into walking points for level 0.
        Mission(0, "Welcome to Sundown", s0, walk.Trail(s0, 3, 28f), Array.Empty<Vector3>(), null, walk);
        Vector3 s1 = walk.At(corner, 40f);
        Mission(1, "Street Lessons", s1, walk.Near(corner, 2, 10f), Array.Empty<Vector3>(), null, walk, finish: walk.At(corner, 0f));
        Vector3 s2 = walk.At(gunShop, 60f);
        Mission(2, "Shop Run", s2, walk.Near(gunShop + new Vector3(25f, 0, 0), 3, 14f), Array.Empty<Vector3>(), null, walk, points: new[] { gunShop }, finish: walk.At(gunShop, 8f));
        Vector3 s3 = walk.At(garageDoor, 330f);
        Mission(3, "Wheels", s3, Array.Empty<Vector3>(), Route(traffic, s3, garageDoor), null, walk, finish: garageDoor);
        Vector3 yardCenter = CellCenter(yard, 2, 2);
        Mission(4, "Payback", walk.At(yardCenter, 70f), walk.Near(yardCenter, 3, 14f), Array.Empty<Vector3>(), null, walk, finish: walk.At(yardCenter, 0f));
        Vector3 docks = Place(PlaceKind.Docks).Position with { Y = Y };
        // Handed over as points, not enemies, so these two positions stay out of the enemy posts.
        List<Vector3> police = walk.Near(docks + new Vector3(70f, 0, 0), 2, 6f);
        Mission(5, "Harbor Heat", walk.At(docks, 110f), walk.Near(docks, 5, 12f), Array.Empty<Vector3>(), null, walk, points: police, finish: walk.At(docks, 0f));
        Vector3 s6 = new(a.MinX + 30f, Y, CityMetrics.QuayEdgeZ + 27f);
        s6 = walk.At(s6, 0f);
        // Subtracting Y takes the pavement height off again, because vehicles are parked at road
        // level.
        var bike = new ParkedSpot(VehicleKind.SportBike, s6 + new Vector3(4f, -Y, 0f), 90f);
        // No finish is given, so the chain's last checkpoint ends the mission; the quay point
        // still widens the mission area.
        Mission(6, "Night Rider", s6, Array.Empty<Vector3>(), HarborChain(traffic), bike, walk, points: new[] { Place(PlaceKind.RestrictedQuay).Position });
        Vector3 marketCenter = CellCenter(market, 2, 2);
        Mission(7, "Clean Sweep", walk.At(marketCenter, 80f), walk.Near(marketCenter, 4, 12f), Array.Empty<Vector3>(), null, walk, finish: walk.At(marketCenter, 0f));
        Vector3 s8 = walk.At(drop, 380f);
        // The van is placed from the spawn and the enemies from the van, so these three steps must
        // keep their order.
        var van = new ParkedSpot(VehicleKind.DeliveryVan, walk.At(s8, 30f) with { Y = 0f }, 0f);
        Mission(8, "Convoy", s8, walk.Near(van.Position, 4, 8f, clearOf: 6f), Array.Empty<Vector3>(), van, walk, finish: drop);
        Vector3 compoundCenter = CellCenter(compound, 2, 1);
        Mission(9, "Kingpin", walk.At(compoundCenter, 90f), walk.Near(compoundCenter, 10, 10f), Array.Empty<Vector3>(), null, walk, finish: walk.At(compoundCenter, 0f));
    }

    /// <summary>
    /// Records one mission's area and its spawn point. Optional arguments fall back on what the
    /// other lists hold, so a caller passes only what differs.
    /// </summary>
    private void Mission(int level, string name, Vector3 spawn, IReadOnlyList<Vector3> enemies, IReadOnlyList<Vector3> checkpoints, ParkedSpot? vehicle, WalkPicker walk, IReadOnlyList<Vector3>? points = null, Vector3? finish = null)
    {
        // Level 0 has no enemies: its list becomes the points and the posts stay empty. Other
        // levels without points get an empty list, never null.
        IReadOnlyList<Vector3> pts = points ?? (level == 0 ? enemies : Array.Empty<Vector3>());
        IReadOnlyList<Vector3> posts = level == 0 ? Array.Empty<Vector3>() : enemies;
        // The end is the given finish, else the last checkpoint, else the last point, else the
        // spawn itself. Level 0 has neither finish nor checkpoints, so it ends at the last trail
        // point.
        Vector3 end = finish ?? (checkpoints.Count > 0 ? checkpoints[^1] : pts.Count > 0 ? pts[^1] : spawn);
        // Starting with spawn and end keeps the list from being empty, on which Aggregate would
        // throw.
        var all = new List<Vector3> { spawn, end };
        all.AddRange(posts);
        all.AddRange(pts);
        all.AddRange(checkpoints);
        // The box is the smallest one round all the points plus a margin. Points from x 100 to x
        // 140 give 90 to 150, hence a centre of 120 and a width of 60. The vehicle's spot is not
        // counted.
        Vector3 min = all.Aggregate(Vector3.Min) - new Vector3(10f, 2f, 10f);
        Vector3 max = all.Aggregate(Vector3.Max) + new Vector3(10f, 10f, 10f);
        Missions.Add(new MissionArea(level, name, new CityVolume((min + max) * 0.5f, max - min), posts, pts, checkpoints, end, vehicle));
        // Every mission starts facing south, so its spawn point looks down an open street.
        Spawns.Add(new SpawnPoint($"Spawner{level}", level, walk.OpenToTheSouth(spawn, 30f, _buildings), 180f));
    }

    /// <summary>Junction to junction along the grid, first across then up, ending at the goal.</summary>
    private List<Vector3> Route(TrafficNetworkBuilder traffic, Vector3 from, Vector3 to)
    {
        (int fx, int fz) = NearestLines(from);
        (int tx, int tz) = NearestLines(to);
        // The starting junction is left out since the player is already there. From lines (1, 0)
        // to (3, 2) the chain is (2, 0), (3, 0), (3, 1), (3, 2) and then the goal; with equal
        // lines it is the goal alone.
        var points = new List<Vector3>();
        int x = fx, z = fz;
        while (x != tx)
        {
            x += Math.Sign(tx - x);
            AddJunction(traffic, points, x, z);
        }
        while (z != tz)
        {
            z += Math.Sign(tz - z);
            AddJunction(traffic, points, x, z);
        }
        points.Add(to with { Y = 0f });
        return points;
    }

    private List<Vector3> HarborChain(TrafficNetworkBuilder traffic)
    {
        CityRect a = _grid.Apron.Rect;
        // Along the quay, then up through the gap the warehouses leave at the foot of a street.
        var points = new List<Vector3>
        {
            new(a.MinX + 60f, 0f, CityMetrics.QuayEdgeZ + 30f),
            new(_grid.XLines[2].Coordinate, 0f, CityMetrics.QuayEdgeZ + 30f),
        };
        // Stops before the last X line, because its meeting with row 0 is a corner of town without
        // a junction. With six X lines it adds 2, 3 and 4, and the chain then finishes at (5, 1).
        for (int ix = 2; ix < _grid.XLines.Count - 1; ix++)
        {
            AddJunction(traffic, points, ix, 0);
        }
        AddJunction(traffic, points, _grid.XLines.Count - 1, 1);
        return points;
    }

    private void AddJunction(TrafficNetworkBuilder traffic, List<Vector3> points, int ix, int iz)
    {
        // JunctionId gives -1 where no junction exists, and such a stop is left out of the chain.
        if (traffic.JunctionId(ix, iz) >= 0)
        {
            points.Add(new Vector3(_grid.XLines[ix].Coordinate, 0f, _grid.ZLines[iz].Coordinate));
        }
    }

    /// <summary>
    /// X is held to the inner lines while Z may use all of them. A corner needs an outer X line, so
    /// the result is never a corner.
    /// </summary>
    private (int X, int Z) NearestLines(Vector3 p)
    {
        int Nearest(IReadOnlyList<CityLine> lines, float v, int min, int max)
        {
            int best = min;
            for (int i = min; i <= max; i++)
            {
                // The strict comparison keeps the lower index on a tie: between lines at 100 and
                // 200, a value of 150 picks the one at 100.
                if (MathF.Abs(lines[i].Coordinate - v) < MathF.Abs(lines[best].Coordinate - v))
                {
                    best = i;
                }
            }
            return best;
        }
        return (Nearest(_grid.XLines, p.X, 1, _grid.XLines.Count - 2), Nearest(_grid.ZLines, p.Z, 0, _grid.ZLines.Count - 1));
    }

    /// <summary>
    /// Throws when the kind has not been added yet, which is why PlanPlaces must come before
    /// PlanMissions.
    /// </summary>
    private CityPlace Place(PlaceKind kind) => Places.First(p => p.Kind == kind);

    private void Add(PlaceKind kind, string name, CityVolume volume, float yaw) => Places.Add(new CityPlace(kind, name, volume, yaw));

    /// <summary>
    /// Replaces the centre's height so that the volume spans 0 to 4 whatever height was passed in.
    /// </summary>
    private static CityVolume Area(Vector3 center, float size) => new(center with { Y = 2f }, new Vector3(size, 4f, size));

    private static CityVolume BlockArea(CityBlock b) => new(b.Rect.CenterAt(3f), new Vector3(b.Rect.Width, 6f, b.Rect.Depth));

    private static Vector3 CellCenter(CityBlock b, int x, int z) => b.CellRect(x, z).CenterAt(Y);
}

using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.City;

/// <summary>Street furniture, trees, harbor gear and the cars parked at the kerb.</summary>
internal sealed class DressingPlanner
{
    private const float Y = CityMetrics.SidewalkHeight;
    private readonly RandomStream _rng;
    private readonly GridPlanner _grid;

    public DressingPlanner(RandomStream rng, GridPlanner grid)
    {
        _rng = rng;
        _grid = grid;
    }

    public List<PropPlacement> Props { get; } = new();

    public List<ParkedSpot> Parked { get; } = new();

    public void Plan(IReadOnlyList<BuildingData> buildings, IReadOnlyList<CityRect> containerYards, IReadOnlyList<CityPlace> places, IReadOnlyList<TrafficPathData> paths, IReadOnlyList<WayNodeData> nodes, IReadOnlyList<JunctionData> junctions)
    {
        foreach (CityBlock block in _grid.Blocks)
        {
            if (block.Kind != BlockKind.Apron)
            {
                KerbSide(block);
            }
            Interior(block);
        }
        foreach (BuildingData house in buildings.Where(b => b.Style == BuildingStyle.House))
        {
            Vector2 c = house.Footprint.Center;
            float z = house.Front.Y < 0 ? house.Footprint.MinZ - 2.2f : house.Footprint.MaxZ + 2.2f;
            Add(PropKind.Tree, new Vector3(c.X + house.Footprint.Width * 0.3f, Y, z), _rng.Range(0f, 360f));
        }
        Harbor(containerYards, places);
        Park(paths, nodes, junctions);
    }

    private void Add(PropKind kind, Vector3 pos, float yaw, bool loose = false, Vector3? size = null) =>
        Props.Add(new PropPlacement(kind, pos, yaw, loose, _rng.Range(0, 4), size ?? Vector3.One));

    /// <summary>Lamps, trees, hydrants and bins along the kerb, facing the street.</summary>
    private void KerbSide(CityBlock b)
    {
        CityRect r = b.Rect;
        const float inset = 0.7f;
        Edge(b, new Vector2(r.MinX, r.MinZ + inset), new Vector2(r.MaxX, r.MinZ + inset), 180f);
        Edge(b, new Vector2(r.MaxX, r.MaxZ - inset), new Vector2(r.MinX, r.MaxZ - inset), 0f);
        Edge(b, new Vector2(r.MinX + inset, r.MaxZ), new Vector2(r.MinX + inset, r.MinZ), 270f);
        Edge(b, new Vector2(r.MaxX - inset, r.MinZ), new Vector2(r.MaxX - inset, r.MaxZ), 90f);
        Add(PropKind.Hydrant, new Vector3(r.MinX + 6f, Y, r.MinZ + 0.6f), 0f);
        Add(PropKind.Bin, new Vector3(r.MaxX - 2.2f, Y, r.MaxZ - 5.5f), 90f, loose: true);
    }

    private void Edge(CityBlock b, Vector2 from, Vector2 to, float yaw)
    {
        float len = Vector2.Distance(from, to);
        int lamps = Math.Max(1, (int)(len / 30f));
        for (int i = 0; i < lamps; i++)
        {
            float t = (i + 0.5f) / lamps;
            Vector2 p = Vector2.Lerp(from, to, t);
            Add(PropKind.StreetLamp, new Vector3(p.X, Y, p.Y), yaw);
            bool leafy = b.District is District.Suburbs or District.Midtown || b.Kind is BlockKind.Plaza or BlockKind.Park;
            if (leafy && i + 1 < lamps)
            {
                // A tree halfway to the next lamp.
                Vector2 q = Vector2.Lerp(from, to, t + 0.5f / lamps);
                Vector2 inward = Vector2.Normalize(new Vector2(-(to - from).Y, (to - from).X)) * 0.6f;
                Add(PropKind.Tree, new Vector3(q.X + inward.X, Y, q.Y + inward.Y), _rng.Range(0f, 360f));
            }
            else if (!leafy && _rng.Chance(0.3f))
            {
                Vector2 q = Vector2.Lerp(from, to, MathF.Min(1f, t + 0.2f / lamps));
                Add(PropKind.Barrier, new Vector3(q.X, Y, q.Y), yaw + 90f, loose: true);
            }
        }
    }

    private void Interior(CityBlock b)
    {
        for (int x = 1; x < b.CellsX - 1; x++)
        {
            for (int z = 1; z < b.CellsZ - 1; z++)
            {
                CityRect c = b.CellRect(x, z);
                switch (b.Kind)
                {
                    case BlockKind.Plaza when x == 2 && z == 2:
                        Add(PropKind.Fountain, c.CenterAt(Y), 0f);
                        for (int k = 0; k < 4; k++)
                        {
                            float a = k * MathF.PI * 0.5f + MathF.PI * 0.25f;
                            Add(PropKind.Bench, c.CenterAt(Y) + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 9f, k * 90f + 45f + 180f);
                            Add(PropKind.Tree, c.CenterAt(Y) + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 14f, _rng.Range(0f, 360f));
                        }
                        break;
                    case BlockKind.Plaza:
                        // Round the fountain: a tree in each square with benches facing it and a lamp.
                        Vector3 mid = c.CenterAt(Y);
                        Add(PropKind.Tree, mid, _rng.Range(0f, 360f));
                        Add(PropKind.Bench, mid + new Vector3(0f, 0f, -3.2f), 0f);
                        Add(PropKind.Bench, mid + new Vector3(0f, 0f, 3.2f), 180f);
                        Add(PropKind.StreetLamp, new Vector3(c.MinX + 2f, Y, c.MinZ + 2f), 45f);
                        break;
                    case BlockKind.Market:
                        for (int k = 0; k < 3; k++)
                        {
                            float px = c.MinX + c.Width * (k + 0.5f) / 3f;
                            Add(PropKind.MarketStall, new Vector3(px, Y, c.Center.Y), z == 1 ? 0f : 180f, size: new Vector3(4f, 2.6f, 3f));
                        }
                        break;
                    case BlockKind.Park when b.Cells[x, z] == CellKind.Park:
                        for (int k = 0; k < 6; k++)
                        {
                            Add(PropKind.Tree, new Vector3(_rng.Range(c.MinX + 2f, c.MaxX - 2f), Y, _rng.Range(c.MinZ + 2f, c.MaxZ - 2f)), _rng.Range(0f, 360f));
                        }
                        Add(PropKind.Bench, c.CenterAt(Y), _rng.Range(0, 4) * 90f);
                        break;
                    case BlockKind.Compound or BlockKind.GangYard:
                        break;
                }
            }
        }
        if (b.Kind is BlockKind.Compound or BlockKind.GangYard)
        {
            Walls(b);
        }
    }

    /// <summary>A wall round the inner yard with a gate in the middle of the south side.</summary>
    private void Walls(CityBlock b)
    {
        CityRect r = b.Rect.Inset(CityMetrics.SidewalkWidth + 0.4f);
        const float h = 2.6f, t = 0.4f, gate = 8f;
        float cx = r.Center.X;
        float half = (r.Width - gate) * 0.5f;
        Add(PropKind.Wall, new Vector3(r.MinX + half * 0.5f, Y, r.MinZ), 0f, size: new Vector3(half, h, t));
        Add(PropKind.Wall, new Vector3(r.MaxX - half * 0.5f, Y, r.MinZ), 0f, size: new Vector3(half, h, t));
        Add(PropKind.Wall, new Vector3(cx, Y, r.MaxZ), 0f, size: new Vector3(r.Width, h, t));
        Add(PropKind.Wall, new Vector3(r.MinX, Y, r.Center.Y), 0f, size: new Vector3(t, h, r.Depth));
        Add(PropKind.Wall, new Vector3(r.MaxX, Y, r.Center.Y), 0f, size: new Vector3(t, h, r.Depth));
        Add(PropKind.Barrier, new Vector3(cx - gate * 0.3f, Y, r.MinZ - 2f), 0f, loose: true);
    }

    private void Harbor(IReadOnlyList<CityRect> yards, IReadOnlyList<CityPlace> places)
    {
        foreach (CityRect yard in yards)
        {
            // Stacks of shipping containers, two or three high, in rows across the lot.
            for (float x = yard.MinX + 4f; x + 3f < yard.MaxX; x += 3.2f)
            {
                for (float z = yard.MinZ + 4f; z + 6f < yard.MaxZ; z += 13f)
                {
                    int high = _rng.Range(1, 4);
                    for (int k = 0; k < high; k++)
                    {
                        Add(PropKind.Container, new Vector3(x + 1.25f, Y + k * 2.6f, z + 6f), 0f, size: new Vector3(2.5f, 2.6f, 12f));
                    }
                }
            }
        }
        CityRect apron = _grid.Apron.Rect;
        for (int i = 0; i < 4; i++)
        {
            float x = apron.MinX + apron.Width * (0.15f + i * 0.23f);
            Add(PropKind.Crane, new Vector3(x, Y, CityMetrics.QuayEdgeZ + 8f), 0f);
        }
        for (float x = apron.MinX + 6f; x < apron.MaxX - 6f; x += 14f)
        {
            Add(PropKind.Bollard, new Vector3(x, Y, CityMetrics.QuayEdgeZ + 1.2f), 0f);
        }
        for (int i = 0; i < 24; i++)
        {
            var p = new Vector3(_rng.Range(apron.MinX + 10f, apron.MaxX - 10f), Y, _rng.Range(CityMetrics.QuayEdgeZ + 4f, CityMetrics.QuayEdgeZ + 16f));
            Add(_rng.Chance(0.6f) ? PropKind.Crate : PropKind.Barrier, p, _rng.Range(0f, 90f), loose: true);
        }
        CityPlace kiosk = places.First(p => p.Kind == PlaceKind.SupplyKiosk);
        Add(PropKind.Kiosk, kiosk.Position with { Y = Y }, kiosk.Yaw);
        Vector3 blast = places.First(p => p.Kind == PlaceKind.ExplosionPoint).Position with { Y = Y };
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            Add(PropKind.Crate, blast + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 2.2f, i * 20f, loose: true);
        }
        CityPlace quay = places.First(p => p.Kind == PlaceKind.RestrictedQuay);
        float qx0 = quay.Volume.Center.X - quay.Volume.Size.X * 0.5f;
        for (int i = 0; i < 5; i++)
        {
            Add(PropKind.Barrier, new Vector3(qx0 + 1.5f, Y, CityMetrics.QuayEdgeZ + 2f + i * 3.4f), 90f);
        }
    }

    /// <summary>Cars along the parking lane of one-way streets, clear of the junctions.</summary>
    private void Park(IReadOnlyList<TrafficPathData> paths, IReadOnlyList<WayNodeData> nodes, IReadOnlyList<JunctionData> junctions)
    {
        foreach (TrafficPathData path in paths.Where(p => !p.TwoWay))
        {
            Vector3 a = junctions[path.StartJunction].Position, b = junctions[path.EndJunction].Position;
            Vector3 dir = Vector3.Normalize(b - a);
            Vector3 left = new(-dir.Z, 0f, dir.X);
            Vector3 first = nodes[path.Nodes[0]].Position, last = nodes[path.Nodes[^1]].Position;
            float len = Vector3.Distance(first, last);
            float yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
            for (float d = 4f; d < len - 4f; d += 6.5f)
            {
                if (!_rng.Chance(0.3f))
                {
                    continue;
                }
                Vector3 center = (first + dir * d) - new Vector3(dir.Z, 0f, -dir.X) * CityMetrics.OneWayLaneOffset + left * CityMetrics.ParkingLaneOffset;
                Parked.Add(new ParkedSpot(KindFor(center), center, yaw));
            }
        }
    }

    private VehicleKind KindFor(Vector3 p)
    {
        float r = _rng.Value;
        if (p.Z < CityMetrics.SouthRingZ + 110f && r < 0.3f)
        {
            return VehicleKind.DeliveryVan;
        }
        return r switch
        {
            < 0.25f => VehicleKind.Compact,
            < 0.5f => VehicleKind.Sedan,
            < 0.65f => VehicleKind.Taxi,
            < 0.78f => VehicleKind.MuscleCar,
            < 0.86f => VehicleKind.DeliveryVan,
            < 0.93f => VehicleKind.SportBike,
            _ => VehicleKind.CruiserBike,
        };
    }
}

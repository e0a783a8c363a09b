/*
 * Numbers the junctions of the street grid, lays paths of way nodes between them and works out
 * exits, light phases and light positions. Build runs the whole sequence once on empty lists:
 * junction ids come first because each path looks up both its ends, and junctions are finished
 * last because their exits are gathered while paths are added. Ids of nodes, paths and junctions
 * equal their positions in the lists, and later code indexes by them. One-way paths list their
 * nodes in driving order.
 */
using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// Turns the street grid into way-node paths joined at junctions. Every street between two junctions
/// is one path; the ring's paths bend round the corners of town.
/// </summary>
internal sealed class TrafficNetworkBuilder
{
    private readonly IReadOnlyList<CityLine> _x;
    private readonly IReadOnlyList<CityLine> _z;
    /// <summary>
    /// Maps a grid position to a junction id; the two lists below are indexed by that id, so all
    /// three must grow together.
    /// </summary>
    private readonly Dictionary<(int, int), int> _junctionIds = new();
    private readonly List<Vector3> _junctionPos = new();
    private readonly List<List<JunctionExit>> _exits = new();

    public TrafficNetworkBuilder(IReadOnlyList<CityLine> xLines, IReadOnlyList<CityLine> zLines)
    {
        _x = xLines;
        _z = zLines;
    }

    public List<WayNodeData> Nodes { get; } = new();

    public List<TrafficPathData> Paths { get; } = new();

    public List<JunctionData> Junctions { get; } = new();

    public List<TrafficLightData> Lights { get; } = new();

    /// <summary>
    /// Gives -1 for the four corners, for positions off the grid, and for everything until Build
    /// has run.
    /// </summary>
    public int JunctionId(int ix, int iz) => _junctionIds.GetValueOrDefault((ix, iz), -1);

    public void Build()
    {
        int nx = _x.Count - 1, nz = _z.Count - 1;
        for (int iz = 0; iz <= nz; iz++)
        {
            for (int ix = 0; ix <= nx; ix++)
            {
                // The ring merely bends at the corners, so they get no id. Numbering goes row by
                // row: with five X lines, row 0 gives ids 0 to 2 to ix 1 to 3, and row 1 starts
                // with id 3 at ix 0.
                bool corner = (ix == 0 || ix == nx) && (iz == 0 || iz == nz);
                if (!corner)
                {
                    _junctionIds[(ix, iz)] = _junctionPos.Count;
                    _junctionPos.Add(new Vector3(_x[ix].Coordinate, 0f, _z[iz].Coordinate));
                    _exits.Add(new List<JunctionExit>());
                }
            }
        }
        // Only inner lines are handled here and in the next loop; the outer ones belong to
        // AddRing. An inner line never touches a corner, so both ends of each street have a
        // junction id.
        for (int ix = 1; ix < nx; ix++)
        {
            for (int iz = 0; iz < nz; iz++)
            {
                AddStreet(_x[ix], (ix, iz), (ix, iz + 1));
            }
        }
        for (int iz = 1; iz < nz; iz++)
        {
            for (int ix = 0; ix < nx; ix++)
            {
                AddStreet(_z[iz], (ix, iz), (ix + 1, iz));
            }
        }
        AddRing(nx, nz);
        FinishJunctions();
    }

    private void AddStreet(CityLine line, (int X, int Z) a, (int X, int Z) b)
    {
        // Swapping the ends makes the path run the way the line's traffic goes.
        if (line.Direction < 0)
        {
            (a, b) = (b, a);
        }
        var points = new List<Vector3> { Pos(a), Pos(b) };
        AddPath(line, a, b, points);
    }

    private void AddRing(int nx, int nz)
    {
        // Walk the ring once round; corners are bends, the rest are junctions.
        var stops = new List<(int X, int Z)>();
        // The four loops each stop one short, so each corner is listed exactly once. Last indices
        // of 4 and 3 give 14 stops.
        for (int ix = 0; ix < nx; ix++)
        {
            stops.Add((ix, 0));
        }
        for (int iz = 0; iz < nz; iz++)
        {
            stops.Add((nx, iz));
        }
        for (int ix = nx; ix > 0; ix--)
        {
            stops.Add((ix, nz));
        }
        for (int iz = nz; iz > 0; iz--)
        {
            stops.Add((0, iz));
        }
        // A path must begin at a junction, and the first stop is a corner, so the walk starts at
        // the first stop that has an id.
        int first = stops.FindIndex(s => _junctionIds.ContainsKey(s));
        var points = new List<Vector3>();
        (int X, int Z) from = stops[first];
        points.Add(Pos(from));
        // Counting up to and including stops.Count brings the walk back to its start, which closes
        // the last path. A corner only adds a point, so a path round it has three points instead
        // of two.
        for (int k = 1; k <= stops.Count; k++)
        {
            (int X, int Z) s = stops[(first + k) % stops.Count];
            points.Add(Pos(s));
            if (_junctionIds.ContainsKey(s))
            {
                // The line is taken from the stop where the path ends, so a path round a corner
                // gets the width and traffic rule of the side it arrives on.
                CityLine line = s.Z == 0 || s.Z == nz ? _z[s.Z] : _x[s.X];
                AddPath(line, from, s, points);
                from = s;
                points = new List<Vector3> { Pos(s) };
            }
        }
    }

    /// <summary>
    /// Adds the nodes, the path and one exit at each end. Both ends must be junctions, and points
    /// must start at a and finish at b.
    /// </summary>
    private void AddPath(CityLine line, (int X, int Z) a, (int X, int Z) b, List<Vector3> points)
    {
        int ja = _junctionIds[a], jb = _junctionIds[b];
        bool twoWay = line.TwoWay;
        float start = Clearance(points[0], points[1]);
        float end = Clearance(points[^1], points[^2]);
        List<Vector3> line3 = Resample(points, start, end);
        Vector3 travel = Vector3.Normalize(points[^1] - points[0]);
        if (!twoWay)
        {
            // The right-hand side of travel on the ground: driving towards +Z gives +X. Two-way
            // paths skip this and keep their nodes on the centre line.
            Vector3 right = new(travel.Z, 0f, -travel.X);
            for (int i = 0; i < line3.Count; i++)
            {
                line3[i] += right * CityMetrics.OneWayLaneOffset;
            }
        }
        int pathId = Paths.Count;
        var ids = new List<int>();
        // Taken before any node is added, so id and list index agree. With a base of 12 and three
        // nodes, 12 links back to junction ja, 13 links to 12 and 14, and 14 links on to jb.
        int baseId = Nodes.Count;
        for (int i = 0; i < line3.Count; i++)
        {
            int id = baseId + i;
            WayLink prev = i == 0 ? WayLink.ToJunction(ja) : WayLink.ToNode(id - 1);
            WayLink next = i == line3.Count - 1 ? WayLink.ToJunction(jb) : WayLink.ToNode(id + 1);
            ids.Add(id);
            Nodes.Add(new WayNodeData(id, pathId, i, line3[i] with { Y = 0f }, prev, next));
        }
        float width = twoWay ? CityMetrics.AvenueLaneHalfWidth : CityMetrics.OneWayLaneHalfWidth;
        Paths.Add(new TrafficPathData(pathId, $"Path{pathId:000}", twoWay, width, ja, jb, ids));
        // A path can always be entered at its start and always arrives at its end; the reverse
        // holds only when it is two-way.
        _exits[ja].Add(new JunctionExit(ids[0], pathId, true, twoWay, twoWay, Heading(ja, line3[0])));
        _exits[jb].Add(new JunctionExit(ids[^1], pathId, twoWay, true, twoWay, Heading(jb, line3[^1])));
    }

    /// <summary>
    /// Points from the junction out to the path's nearest node. The result's Y holds the world's Z.
    /// </summary>
    private Vector2 Heading(int junction, Vector3 node)
    {
        Vector3 d = node - _junctionPos[junction];
        return Vector2.Normalize(new Vector2(d.X, d.Z));
    }

    /// <summary>Nodes start past the cross street and its crossing, so no node stands in the junction.</summary>
    private float Clearance(Vector3 junction, Vector3 toward)
    {
        Vector3 d = toward - junction;
        bool alongZ = MathF.Abs(d.Z) > MathF.Abs(d.X);
        // The street being crossed sets the distance: a leg along Z is cut back by the half width
        // of the Z line it meets, not by its own.
        CityLine cross = alongZ ? _z[IndexOf(_z, junction.Z)] : _x[IndexOf(_x, junction.X)];
        return cross.HalfWidth + CityMetrics.SidewalkWidth + CityMetrics.NodeJunctionClearance;
    }

    private static int IndexOf(IReadOnlyList<CityLine> lines, float coordinate)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            // Exact comparison works because Pos copies these very coordinates into the points
            // unchanged.
            if (lines[i].Coordinate == coordinate)
            {
                return i;
            }
        }
        throw new InvalidOperationException("Junction off the grid.");
    }

    private static List<Vector3> Resample(List<Vector3> points, float startClear, float endClear)
    {
        // Works on a copy, since AddPath still needs the uncut end points for the travel
        // direction.
        var pts = new List<Vector3>(points);
        pts[0] += Vector3.Normalize(pts[1] - pts[0]) * startClear;
        pts[^1] += Vector3.Normalize(pts[^2] - pts[^1]) * endClear;
        var result = new List<Vector3> { pts[0] };
        for (int leg = 0; leg + 1 < pts.Count; leg++)
        {
            float len = Vector3.Distance(pts[leg], pts[leg + 1]);
            // Rounding up keeps the spacing at or below the limit: a leg of 50 with a limit of 20
            // gets 3 gaps of about 16.7. At least one gap means the leg's end is always added.
            int gaps = Math.Max(1, (int)MathF.Ceiling(len / CityMetrics.MaxNodeSpacing));
            // Starts at 1 because the leg's start is already in the result, so a bend appears only
            // once.
            for (int k = 1; k <= gaps; k++)
            {
                result.Add(Vector3.Lerp(pts[leg], pts[leg + 1], k / (float)gaps));
            }
        }
        return result;
    }

    private Vector3 Pos((int X, int Z) s) => new(_x[s.X].Coordinate, 0f, _z[s.Z].Coordinate);

    private void FinishJunctions()
    {
        int nx = _x.Count - 1, nz = _z.Count - 1;
        // Going by id keeps a junction's position in Junctions equal to its id.
        foreach (((int ix, int iz), int id) in _junctionIds.OrderBy(kv => kv.Value))
        {
            // Outgoing exits come first: the driver draws its next street from the first `ways` slots only,
            // so nobody turns into a one-way street against its traffic.
            List<JunctionExit> exits = _exits[id]
                .OrderBy(e => e.Outgoing ? 0 : 1)
                .ThenBy(e => MathF.Atan2(e.Heading.X, e.Heading.Y))
                .ToList();
            int ways = exits.Count(e => e.Outgoing);
            bool interior = ix > 0 && ix < nx && iz > 0 && iz < nz;
            bool lit = interior && (_x[ix].Kind == RoadKind.Avenue || _z[iz].Kind == RoadKind.Avenue);
            var masks = new int[3];
            if (lit)
            {
                for (int slot = 0; slot < exits.Count; slot++)
                {
                    // One bit per slot, so this must follow the sorting. East-west exits in slots
                    // 0 and 2 give a first mask of 5, the others in 1 and 3 a second mask of 10.
                    // The third entry stays 0, as do all of them at an unlit junction.
                    masks[exits[slot].EastWest ? 0 : 1] |= 1 << slot;
                }
                AddLights(id, exits, _x[ix], _z[iz]);
            }
            Junctions.Add(new JunctionData(id, $"Junction{id:000}", _junctionPos[id], exits, ways, lit, masks, CityMetrics.LightGreenSeconds));
        }
    }

    private void AddLights(int junction, List<JunctionExit> exits, CityLine xLine, CityLine zLine)
    {
        Vector3 c = _junctionPos[junction];
        for (int slot = 0; slot < exits.Count; slot++)
        {
            JunctionExit e = exits[slot];
            // Nobody arrives through this exit, so it needs no light; slot still counts it and
            // goes on matching the junction's exit list.
            if (!e.Incoming)
            {
                continue;
            }
            // Traffic comes in against the exit's heading; its light stands on the near right corner.
            var toward = new Vector3(-e.Heading.X, 0f, -e.Heading.Y);
            var right = new Vector3(toward.Z, 0f, -toward.X);
            float ownHalf = e.EastWest ? zLine.HalfWidth : xLine.HalfWidth;
            float crossHalf = e.EastWest ? xLine.HalfWidth : zLine.HalfWidth;
            // For an exit to the north, traffic drives south and its right is west. With half
            // widths of 5 for its own street and 7 for the crossing one, the light stands 6 west
            // and 8.2 north of the centre, with yaw 0 facing the drivers.
            Vector3 pos = c - toward * (crossHalf + 1.2f) + right * (ownHalf + 1.0f);
            float yaw = MathF.Atan2(-toward.X, -toward.Z) * (180f / MathF.PI);
            Lights.Add(new TrafficLightData(junction, slot, e.Node, pos with { Y = CityMetrics.SidewalkHeight }, yaw));
        }
    }
}

using Sundown.Engine;

namespace Sundown.Content.City;

/// <summary>Lays out the street lines and the blocks between them, with each block's lattice of cells.</summary>
internal sealed class GridPlanner
{
    private const int BlocksX = 8;
    private const int BlocksZ = 7;
    private readonly RandomStream _rng;

    public GridPlanner(RandomStream rng)
    {
        _rng = rng;
    }

    public List<CityLine> XLines { get; } = new();

    public List<CityLine> ZLines { get; } = new();

    public List<CityBlock> Blocks { get; } = new();

    public CityBlock Apron { get; private set; } = null!;

    public void Plan()
    {
        PlanLines(XLines, true, -CityMetrics.HalfSize + 10f, CityMetrics.HalfSize - 10f, BlocksX);
        PlanLines(ZLines, false, CityMetrics.SouthRingZ, CityMetrics.NorthRingZ, BlocksZ);
        PickSpecialBlocks(out var kinds);
        for (int iz = 0; iz < BlocksZ; iz++)
        {
            for (int ix = 0; ix < BlocksX; ix++)
            {
                var rect = new CityRect(
                    XLines[ix].Coordinate + XLines[ix].HalfWidth, ZLines[iz].Coordinate + ZLines[iz].HalfWidth,
                    XLines[ix + 1].Coordinate - XLines[ix + 1].HalfWidth, ZLines[iz + 1].Coordinate - ZLines[iz + 1].HalfWidth);
                BlockKind kind = kinds.GetValueOrDefault((ix, iz), BlockKind.Buildings);
                Blocks.Add(MakeBlock(Blocks.Count, ix, iz, rect, DistrictOf(ix, iz), kind));
            }
        }
        Apron = MakeApron(Blocks.Count);
        Blocks.Add(Apron);
    }

    public CityBlock? BlockAt(int ix, int iz)
    {
        if (iz == -1)
        {
            return Apron;
        }
        if (ix < 0 || iz < 0 || ix >= BlocksX || iz >= BlocksZ)
        {
            return null;
        }
        return Blocks[iz * BlocksX + ix];
    }

    private void PlanLines(List<CityLine> lines, bool constantX, float start, float end, int blocks)
    {
        int count = blocks + 1;
        // Two avenues cross the town each way besides the ring; the seed picks where.
        int a = _rng.Range(2, count / 2);
        int b = _rng.Range(a + 2, count - 2);
        int sign = _rng.Chance(0.5f) ? 1 : -1;
        var widths = new float[count];
        var kinds = new RoadKind[count];
        for (int i = 0; i < count; i++)
        {
            bool avenue = i == 0 || i == count - 1 || i == a || i == b;
            kinds[i] = avenue ? RoadKind.Avenue : RoadKind.OneWay;
            widths[i] = avenue ? CityMetrics.AvenueWidth : CityMetrics.OneWayWidth;
        }
        float roadTotal = widths[0] * 0.5f + widths[^1] * 0.5f + widths[1..^1].Sum();
        float[] sizes = BlockSizes(blocks, end - start - roadTotal);
        float pos = start;
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                pos += widths[i - 1] * 0.5f + sizes[i - 1] + widths[i] * 0.5f;
            }
            int dir = 0;
            if (kinds[i] == RoadKind.OneWay)
            {
                dir = sign;
                sign = -sign;
            }
            lines.Add(new CityLine(i, constantX, pos, kinds[i], widths[i], dir, i == 0 || i == count - 1));
        }
    }

    private float[] BlockSizes(int blocks, float total)
    {
        var sizes = new float[blocks];
        for (int i = 0; i < blocks; i++)
        {
            sizes[i] = _rng.Range(86f, 114f);
        }
        // Scale to the room there is, keeping every block within its size range.
        for (int pass = 0; pass < 8; pass++)
        {
            float k = total / sizes.Sum();
            for (int i = 0; i < blocks; i++)
            {
                sizes[i] = Math.Clamp(sizes[i] * k, CityMetrics.MinBlock, CityMetrics.MaxBlock);
            }
        }
        sizes[^1] += total - sizes.Sum();
        return sizes;
    }

    private void PickSpecialBlocks(out Dictionary<(int, int), BlockKind> kinds)
    {
        int cx = BlocksX / 2, cz = BlocksZ / 2;
        kinds = new Dictionary<(int, int), BlockKind>
        {
            [(cx, cz)] = BlockKind.Plaza,
            [(cx + 2, cz - 1)] = BlockKind.Market,
            [(0, _rng.Range(2, BlocksZ - 2))] = BlockKind.Park,
            [(BlocksX - 1, BlocksZ - 1)] = BlockKind.Compound,
            [(_rng.Range(1, cx - 1), 1)] = BlockKind.GangYard,
        };
    }

    private static District DistrictOf(int ix, int iz)
    {
        if (iz == 0)
        {
            return District.Harbor;
        }
        if (Math.Abs(ix - BlocksX / 2) <= 1 && Math.Abs(iz - BlocksZ / 2) <= 1)
        {
            return District.Downtown;
        }
        if (ix == 0 || ix == BlocksX - 1 || iz == BlocksZ - 1)
        {
            return District.Suburbs;
        }
        return District.Midtown;
    }

    private CityBlock MakeBlock(int id, int ix, int iz, CityRect r, District district, BlockKind kind)
    {
        const float s = CityMetrics.SidewalkWidth;
        int lotsX, lotsZ;
        if (kind != BlockKind.Buildings)
        {
            lotsX = 3;
            lotsZ = 3;
        }
        else
        {
            float lotWidth = district switch
            {
                District.Downtown => 42f,
                District.Suburbs => 22f,
                District.Harbor => 40f,
                _ => 28f,
            };
            lotsX = Math.Max(2, (int)MathF.Round((r.Width - 2 * s) / lotWidth));
            lotsZ = district == District.Suburbs ? 2 : Math.Max(2, (int)MathF.Round((r.Depth - 2 * s) / (lotWidth * 1.4f)));
            lotsZ = Math.Min(lotsZ, 2);
        }
        float[] xc = Cuts(r.MinX, r.MaxX, lotsX, kind != BlockKind.Buildings);
        float[] zc = Cuts(r.MinZ, r.MaxZ, lotsZ, kind != BlockKind.Buildings);
        var block = new CityBlock(id, ix, iz, r, district, kind, xc, zc);
        for (int x = 0; x < block.CellsX; x++)
        {
            for (int z = 0; z < block.CellsZ; z++)
            {
                bool ring = x == 0 || z == 0 || x == block.CellsX - 1 || z == block.CellsZ - 1;
                block.Cells[x, z] = ring ? CellKind.Sidewalk : InteriorCell(kind, x - 1, z - 1);
            }
        }
        return block;
    }

    private float[] Cuts(float min, float max, int lots, bool even)
    {
        const float s = CityMetrics.SidewalkWidth;
        var cuts = new List<float> { min, min + s };
        float inner = max - min - 2 * s;
        for (int i = 1; i < lots; i++)
        {
            float t = i / (float)lots;
            if (!even)
            {
                t += _rng.Range(-0.12f, 0.12f) / lots;
            }
            cuts.Add(min + s + inner * t);
        }
        cuts.Add(max - s);
        cuts.Add(max);
        return cuts.ToArray();
    }

    private static CellKind InteriorCell(BlockKind kind, int x, int z) => kind switch
    {
        BlockKind.Plaza or BlockKind.Market => CellKind.Plaza,
        BlockKind.Park => x == 1 && z == 1 ? CellKind.Pond : CellKind.Park,
        BlockKind.Compound => x == 1 && z == 1 ? CellKind.Lot : CellKind.Yard,
        BlockKind.GangYard => z == 2 ? CellKind.Lot : CellKind.Yard,
        _ => CellKind.Lot,
    };

    private CityBlock MakeApron(int id)
    {
        const float s = CityMetrics.SidewalkWidth;
        CityLine ring = ZLines[0];
        float top = ring.Coordinate - ring.HalfWidth;
        float left = XLines[0].Coordinate - XLines[0].HalfWidth;
        float right = XLines[^1].Coordinate + XLines[^1].HalfWidth;
        // The apron's columns line up with the sidewalk cells of the blocks across the ring road,
        // so the crossings meet both sides edge to edge.
        var xc = new List<float> { left };
        foreach (CityLine line in XLines)
        {
            xc.Add(line.Coordinate - line.HalfWidth - s);
            xc.Add(line.Coordinate - line.HalfWidth);
            xc.Add(line.Coordinate + line.HalfWidth);
            xc.Add(line.Coordinate + line.HalfWidth + s);
        }
        xc.Add(right);
        float[] xCuts = xc.Where(x => x >= left && x <= right).Distinct().Order().ToArray();
        float middle = (top - s + CityMetrics.QuayEdgeZ + 18f) * 0.5f;
        float[] zCuts = { CityMetrics.QuayEdgeZ, CityMetrics.QuayEdgeZ + 18f, middle, top - s, top };
        var rect = new CityRect(left, CityMetrics.QuayEdgeZ, right, top);
        var apron = new CityBlock(id, -1, -1, rect, District.Harbor, BlockKind.Apron, xCuts, zCuts);
        for (int x = 0; x < apron.CellsX; x++)
        {
            for (int z = 0; z < apron.CellsZ; z++)
            {
                bool wide = apron.XCuts[x + 1] - apron.XCuts[x] > 20f;
                apron.Cells[x, z] = z == apron.CellsZ - 1 ? CellKind.Sidewalk
                    : z == 2 && wide ? CellKind.Lot
                    : CellKind.Quay;
            }
        }
        return apron;
    }
}

using Sundown.Content.Geometry;
using Sundown.Engine.Rendering;
using static Sundown.Content.City.CityPalette;

namespace Sundown.Content.City;

/// <summary>Asphalt, lane markings, stop lines and zebra crossings.</summary>
internal sealed class RoadPainter
{
    private const float MarkY = 0.012f;
    private readonly CityLayout _city;
    private readonly ChunkedPainter _out;

    public RoadPainter(CityLayout city, ChunkedPainter output)
    {
        _city = city;
        _out = output;
    }

    public void Paint()
    {
        IReadOnlyList<CityLine> xs = _city.XLines, zs = _city.ZLines;
        for (int ix = 0; ix < xs.Count; ix++)
        {
            for (int iz = 0; iz < zs.Count; iz++)
            {
                CityLine x = xs[ix], z = zs[iz];
                var box = new CityRect(x.Coordinate - x.HalfWidth, z.Coordinate - z.HalfWidth, x.Coordinate + x.HalfWidth, z.Coordinate + z.HalfWidth);
                _out.At(x.Coordinate, z.Coordinate, CityLayer.Ground).Flat(box, 0f, AsphaltJunction);
                if (iz + 1 < zs.Count)
                {
                    Segment(x, z.Coordinate + z.HalfWidth, zs[iz + 1].Coordinate - zs[iz + 1].HalfWidth);
                }
                if (ix + 1 < xs.Count)
                {
                    Segment(z, x.Coordinate + x.HalfWidth, xs[ix + 1].Coordinate - xs[ix + 1].HalfWidth);
                }
            }
        }
        foreach (CityRect crossing in _city.Crossings)
        {
            Zebra(crossing);
        }
    }

    /// <summary>One street between two junction boxes, from a to b along the line.</summary>
    private void Segment(CityLine line, float a, float b)
    {
        float c = line.Coordinate, h = line.HalfWidth;
        float mid = (a + b) * 0.5f;
        ShapeBuilder p = line.ConstantX ? _out.At(c, mid, CityLayer.Ground) : _out.At(mid, c, CityLayer.Ground);
        p.Flat(Rect(line, c - h, a, c + h, b), 0f, Asphalt);
        float inner = CityMetrics.SidewalkWidth + 1.5f;
        if (line.TwoWay)
        {
            Line(p, line, c - 0.22f, a + inner, b - inner, 0.12f, LaneYellow, 0f);
            Line(p, line, c + 0.22f, a + inner, b - inner, 0.12f, LaneYellow, 0f);
            Line(p, line, c - 3.5f, a + inner, b - inner, 0.12f, LaneWhite, 3f);
            Line(p, line, c + 3.5f, a + inner, b - inner, 0.12f, LaneWhite, 3f);
            // Stop lines: traffic keeps right, so it comes in on the right half of the street.
            float sign = line.ConstantX ? 1f : -1f;
            Line(p, line, c + sign * h * 0.5f, b - inner + 0.6f, b - inner + 1.1f, h - 0.6f, LaneWhite, 0f);
            Line(p, line, c - sign * h * 0.5f, a + inner - 1.1f, a + inner - 0.6f, h - 0.6f, LaneWhite, 0f);
        }
        else
        {
            // The parking lane lies on the left of travel, the two driving lanes to its right.
            float right = OneWayLane(line) / CityMetrics.OneWayLaneOffset;
            Line(p, line, c - right * 2.5f, a + inner, b - inner, 0.12f, LaneWhite, 0f);
            Line(p, line, c + OneWayLane(line), a + inner, b - inner, 0.12f, LaneWhite, 3f);
            float stop = line.Direction > 0 ? b - inner + 0.6f : a + inner - 1.1f;
            Line(p, line, c + OneWayLane(line), stop, stop + 0.5f, 7.2f, LaneWhite, 0f);
        }
    }

    /// <summary>Across-street offset of the divider between a one-way street's two driving lanes.</summary>
    private static float OneWayLane(CityLine line)
    {
        // The right of travel: +x when heading +z, -z when heading +x.
        float right = line.ConstantX ? line.Direction : -line.Direction;
        return right * CityMetrics.OneWayLaneOffset;
    }

    /// <summary>A marking at an across-street offset, from along-street a to b; dashed when dash is set.</summary>
    private static void Line(ShapeBuilder p, CityLine line, float across, float a, float b, float width, Color32 color, float dash)
    {
        if (dash <= 0f)
        {
            p.Flat(Rect(line, across - width * 0.5f, a, across + width * 0.5f, b), MarkY, color);
            return;
        }
        for (float s = a; s + dash <= b; s += dash * 2.6f)
        {
            p.Flat(Rect(line, across - width * 0.5f, s, across + width * 0.5f, s + dash), MarkY, color);
        }
    }

    private static CityRect Rect(CityLine line, float acrossMin, float alongMin, float acrossMax, float alongMax) =>
        line.ConstantX
            ? new CityRect(acrossMin, MathF.Min(alongMin, alongMax), acrossMax, MathF.Max(alongMin, alongMax))
            : new CityRect(MathF.Min(alongMin, alongMax), acrossMin, MathF.Max(alongMin, alongMax), acrossMax);

    private void Zebra(CityRect r)
    {
        ShapeBuilder p = _out.At(r.Center.X, r.Center.Y, CityLayer.Ground);
        bool spansX = r.Width > r.Depth;
        float length = spansX ? r.Width : r.Depth;
        int stripes = (int)(length / 1.1f);
        float step = length / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float s0 = (spansX ? r.MinX : r.MinZ) + i * step + step * 0.2f;
            float s1 = s0 + step * 0.55f;
            CityRect stripe = spansX
                ? new CityRect(s0, r.MinZ + 0.3f, s1, r.MaxZ - 0.3f)
                : new CityRect(r.MinX + 0.3f, s0, r.MaxX - 0.3f, s1);
            p.Flat(stripe, MarkY, LaneWhite);
        }
    }
}

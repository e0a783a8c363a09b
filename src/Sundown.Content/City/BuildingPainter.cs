/*
 * Turns each planned building into shapes: four textured walls, a roof with its gear, and a street
 * front with door, windows and sign. The public Paint walks the list and hands each building to
 * the private one, which fetches shape builders for the facade, ground and glow layers and passes
 * them to the helpers. Walls and roof share one top height, and the front's panels sit a few
 * centimetres outside the wall. One random stream serves the whole run, so the order of buildings
 * and of draws decides how each one looks.
 */
using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>Walls with window facades, roofs, rooftop gear, shop fronts and signs.</summary>
internal sealed class BuildingPainter
{
    private readonly ChunkedPainter _out;
    /// <summary>
    /// Shared by the buildings in turn: an added or skipped draw shifts the window offsets and roof
    /// gear of those painted after it.
    /// </summary>
    private readonly RandomStream _rng;

    public BuildingPainter(CityLayout city, ChunkedPainter output)
    {
        _out = output;
        _rng = new RandomStream(city.Seed ^ 0xB111D);
    }

    public void Paint(IEnumerable<BuildingData> buildings)
    {
        foreach (BuildingData b in buildings)
        {
            Paint(b);
        }
    }

    private void Paint(BuildingData b)
    {
        CityRect f = b.Footprint;
        const float baseY = CityMetrics.SidewalkHeight;
        float top = baseY + b.Height;
        CityLayer layer = b.Style switch
        {
            BuildingStyle.Tower => CityLayer.GlassFacade,
            BuildingStyle.Warehouse or BuildingStyle.Garage => CityLayer.PlainFacade,
            _ => CityLayer.WindowFacade,
        };
        Color32 wall = CityPalette.Wall(b.District, b.Style, b.Palette);
        // The builders are picked by the footprint's centre, so a building goes whole to one place
        // even where its edges reach beyond it.
        ShapeBuilder facade = _out.At(f.Center.X, f.Center.Y, layer);
        ShapeBuilder ground = _out.At(f.Center.X, f.Center.Y, CityLayer.Ground);
        ShapeBuilder glow = _out.At(f.Center.X, f.Center.Y, CityLayer.Glow);
        (float bay, float floor) = FacadeTextures.CellSize(layer);
        // Each building starts at its own place in the window pattern so neighbours differ.
        var offset = new Vector2(_rng.Range(0, FacadeTextures.Bays), _rng.Range(0, FacadeTextures.Bays)) / FacadeTextures.Bays;
        // The four sides take different shades, from the full colour at MinZ down to 0.9 at MinX,
        // so walls that meet at a corner differ in tone.
        Wall(facade, new(f.MinX, baseY, f.MinZ), new(f.MaxX, baseY, f.MinZ), top, -Vector3.UnitZ, wall, bay, floor, offset);
        Wall(facade, new(f.MaxX, baseY, f.MaxZ), new(f.MinX, baseY, f.MaxZ), top, Vector3.UnitZ, Shade(wall, 0.94f), bay, floor, offset);
        Wall(facade, new(f.MinX, baseY, f.MaxZ), new(f.MinX, baseY, f.MinZ), top, -Vector3.UnitX, Shade(wall, 0.9f), bay, floor, offset);
        Wall(facade, new(f.MaxX, baseY, f.MinZ), new(f.MaxX, baseY, f.MaxZ), top, Vector3.UnitX, Shade(wall, 0.97f), bay, floor, offset);

        // Houses skip the parapet and the gear, so they draw nothing from the stream beyond the
        // window offset.
        if (b.Style == BuildingStyle.House)
        {
            PitchedRoof(ground, f, top, CityPalette.RoofFor(b.Style, b.Palette), wall);
        }
        else
        {
            ground.Flat(f, top, CityPalette.RoofFor(b.Style, b.Palette));
            Parapet(ground, f, top, Shade(wall, 0.8f));
            RoofGear(ground, glow, b, top);
        }
        Front(ground, glow, b);
    }

    /// <summary>
    /// Texture repeats follow from real size: if a bay were 3 wide with 8 to a texture, a 48-wide
    /// wall would span 48 / 24 = 2 repeats. The top edge gets offset.Y and the base offset.Y + v,
    /// which ties the pattern to the roof line, so a height that is not a whole number of floors is
    /// cut at the ground.
    /// </summary>
    private static void Wall(ShapeBuilder p, Vector3 a, Vector3 b, float top, Vector3 outward, Color32 color, float bay, float floor, Vector2 offset)
    {
        float width = Vector3.Distance(a, b);
        float height = top - a.Y;
        float u = width / (bay * FacadeTextures.Bays);
        float v = height / (floor * FacadeTextures.Bays);
        Vector3 up = new(0, height, 0);
        p.Face(a, b, b + up, a + up, outward, color,
            new Vector2(offset.X, offset.Y + v), new Vector2(offset.X + u, offset.Y + v), new Vector2(offset.X + u, offset.Y), offset);
    }

    /// <summary>
    /// Each box is centred half a thickness inside the edge, which keeps its outer face flush with
    /// the wall. The MinX and MaxX boxes are 2 * t shorter, to fit between the other two without
    /// overlapping at the corners.
    /// </summary>
    private static void Parapet(ShapeBuilder p, CityRect f, float top, Color32 color)
    {
        const float h = 0.9f, t = 0.35f;
        p.UprightBox(new Vector3(f.Center.X, top, f.MinZ + t * 0.5f), new Vector3(f.Width, h, t), 0f, color);
        p.UprightBox(new Vector3(f.Center.X, top, f.MaxZ - t * 0.5f), new Vector3(f.Width, h, t), 0f, color);
        p.UprightBox(new Vector3(f.MinX + t * 0.5f, top, f.Center.Y), new Vector3(t, h, f.Depth - 2 * t), 0f, color);
        p.UprightBox(new Vector3(f.MaxX - t * 0.5f, top, f.Center.Y), new Vector3(t, h, f.Depth - 2 * t), 0f, color);
    }

    private void RoofGear(ShapeBuilder p, ShapeBuilder glow, BuildingData b, float top)
    {
        CityRect f = b.Footprint;
        Color32 gear = Rgb(0x8c8c8c);
        if (b.Style == BuildingStyle.Tower)
        {
            var size = new Vector3(f.Width * _rng.Range(0.35f, 0.55f), _rng.Range(3f, 6f), f.Depth * _rng.Range(0.35f, 0.55f));
            p.UprightBox(new Vector3(f.Center.X, top, f.Center.Y), size, 0f, Shade(CityPalette.Wall(b.District, b.Style, b.Palette), 0.75f), CityPalette.Roof);
            // Mast and lamp stack on the box through size.Y, and the lamp also on the mast's
            // height of 14, so change these together.
            if (b.Height > 80f)
            {
                p.Prism(new Vector3(f.Center.X, top + size.Y, f.Center.Y), 0.25f, 14f, 4, gear);
                glow.UprightBox(new Vector3(f.Center.X, top + size.Y + 14f, f.Center.Y), new Vector3(0.7f, 0.7f, 0.7f), 0f, Rgb(0xff4a3a));
            }
            return;
        }
        int units = _rng.Range(1, 4);
        for (int i = 0; i < units; i++)
        {
            // Centres stay 2 from the edge, which leaves the 1.8-wide unit 2 - 0.9 - 0.35 = 0.75
            // clear of the parapet. The footprint must be more than 4 across, or the range turns
            // round.
            var pos = new Vector3(_rng.Range(f.MinX + 2f, f.MaxX - 2f), top, _rng.Range(f.MinZ + 2f, f.MaxZ - 2f));
            p.UprightBox(pos, new Vector3(1.8f, 1.2f, 1.4f), 0f, gear);
        }
        // The "or" belongs to the pattern, so the 35 percent chance applies to offices and
        // warehouses alike. For other styles && skips the draw and the stream does not advance.
        if (b.Style is BuildingStyle.Office or BuildingStyle.Warehouse && _rng.Chance(0.35f))
        {
            // A water tank on legs.
            var pos = new Vector3(f.Center.X + f.Width * 0.2f, top, f.Center.Y - f.Depth * 0.15f);
            // k picks the corner: 0 is (-, -), 1 is (+, -), 2 is (-, +) and 3 is (+, +) in X and
            // Z. The legs end at 2.2, where the tank starts; it ends at 2.2 + 2.6 = 4.8, where the
            // cone starts.
            for (int k = 0; k < 4; k++)
            {
                p.UprightBox(pos + new Vector3(k % 2 == 0 ? -0.9f : 0.9f, 0, k < 2 ? -0.9f : 0.9f), new Vector3(0.2f, 2.2f, 0.2f), 0f, Rgb(0x4a4036));
            }
            p.Prism(pos + new Vector3(0, 2.2f, 0), 1.4f, 2.6f, 8, Rgb(0x7a5a3e));
            p.Cone(pos + new Vector3(0, 4.8f, 0), 1.5f, 0.9f, 8, Rgb(0x5a4a3a));
        }
    }

    private static void PitchedRoof(ShapeBuilder p, CityRect f, float top, Color32 roof, Color32 wall)
    {
        // The ridge follows the longer side, or X on a square. A 12 by 8 house gets half = 4 + 0.4
        // = 4.4, the 0.4 being the eaves' overhang, and rise = 3.52.
        bool alongX = f.Width >= f.Depth;
        float half = (alongX ? f.Depth : f.Width) * 0.5f + 0.4f;
        float rise = half * 0.8f;
        CityRect e = f.Inset(-0.4f);
        if (alongX)
        {
            float zc = f.Center.Y;
            Vector3 r0 = new(e.MinX, top + rise, zc), r1 = new(e.MaxX, top + rise, zc);
            p.Face(new(e.MinX, top, e.MinZ), new(e.MaxX, top, e.MinZ), r1, r0, new Vector3(0, 1, -1), roof);
            p.Face(new(e.MinX, top, e.MaxZ), new(e.MaxX, top, e.MaxZ), r1, r0, new Vector3(0, 1, 1), Shade(roof, 0.85f));
            // The gable stands on the wall, not the eaves, so its peak is scaled down: 3.52 * 4 /
            // 4.4 = 3.2 for that house. This keeps its edges parallel to the slopes and below
            // them.
            p.Face(new(f.MinX, top, f.MinZ + 0.01f), new(f.MinX, top, f.MaxZ), new(f.MinX, top + rise * (f.Depth * 0.5f / half), zc), -Vector3.UnitX, Shade(wall, 0.9f));
            p.Face(new(f.MaxX, top, f.MinZ), new(f.MaxX, top, f.MaxZ), new(f.MaxX, top + rise * (f.Depth * 0.5f / half), zc), Vector3.UnitX, wall);
        }
        else
        {
            float xc = f.Center.X;
            Vector3 r0 = new(xc, top + rise, e.MinZ), r1 = new(xc, top + rise, e.MaxZ);
            p.Face(new(e.MinX, top, e.MinZ), new(e.MinX, top, e.MaxZ), r1, r0, new Vector3(-1, 1, 0), roof);
            p.Face(new(e.MaxX, top, e.MinZ), new(e.MaxX, top, e.MaxZ), r1, r0, new Vector3(1, 1, 0), Shade(roof, 0.85f));
            p.Face(new(f.MinX, top, f.MinZ), new(f.MaxX, top, f.MinZ), new(xc, top + rise * (f.Width * 0.5f / half), f.MinZ), -Vector3.UnitZ, wall);
            p.Face(new(f.MinX, top, f.MaxZ), new(f.MaxX, top, f.MaxZ), new(xc, top + rise * (f.Width * 0.5f / half), f.MaxZ), Vector3.UnitZ, Shade(wall, 0.94f));
        }
    }

    /// <summary>The street side: doors, shop windows and awnings, and the signs of the special buildings.</summary>
    private static void Front(ShapeBuilder p, ShapeBuilder glow, BuildingData b)
    {
        CityRect f = b.Footprint;
        float y = CityMetrics.SidewalkHeight;
        // Front is a ground direction whose Y means world Z. Only the sign of Y counts: negative
        // puts the entrance at MinZ, zero or positive at MaxZ.
        float z = b.Front.Y < 0 ? f.MinZ : f.MaxZ;
        float s = b.Front.Y < 0 ? -1f : 1f;
        var outward = new Vector3(0, 0, s);
        float cx = f.Center.X;
        Color32 dark = Rgb(0x2a2e34);
        // Panels that overlap need different depths, with the frontmost the largest, or they would
        // flicker against each other: here 0.03 for glass, 0.04 for its lighter strip and 0.05 for
        // the door.
        void Panel(float x0, float x1, float y0, float y1, float depth, Color32 c) =>
            p.Face(new(x0, y0, z + s * depth), new(x1, y0, z + s * depth), new(x1, y1, z + s * depth), new(x0, y1, z + s * depth), outward, c);

        switch (b.Style)
        {
            case BuildingStyle.Shop or BuildingStyle.GunShop or BuildingStyle.PoliceStation or BuildingStyle.Motel:
                // Shop windows between piers, with a door in the middle one.
                int bays = Math.Max(1, (int)((f.Width - 1.2f) / 4f));
                // A front 14 wide gives (int)(12.8 / 4) = 3 bays of about 4.27. The minimum of 1
                // keeps a narrow front from dividing by zero.
                float bayWidth = (f.Width - 1.2f) / bays;
                for (int i = 0; i < bays; i++)
                {
                    float x0 = f.MinX + 0.6f + i * bayWidth + 0.35f, x1 = x0 + bayWidth - 0.7f;
                    Panel(x0, x1, y + 0.5f, y + 2.7f, 0.03f, Rgb(0x4d6070));
                    Panel(x0, x1, y + 2.2f, y + 2.7f, 0.04f, Rgb(0x7f98a8));
                }
                // Centred on the front, not on a bay: with an even number of bays the door covers
                // the middle pier and a strip of the window on either side.
                Panel(cx - 0.8f, cx + 0.8f, y, y + 2.4f, 0.05f, dark);
                // Among the styles in this case only Shop reaches the fallback, where the modulo
                // wraps Palette into the colour table; Palette must not be negative.
                Color32 awning = b.Style switch
                {
                    BuildingStyle.GunShop => Rgb(0x1e1e1e),
                    BuildingStyle.PoliceStation => Rgb(0x2a4f9a),
                    BuildingStyle.Motel => Rgb(0x2f8a7a),
                    _ => CityPalette.Containers[b.Palette % CityPalette.Containers.Length],
                };
                p.UprightBox(new Vector3(cx, y + 3.1f, z + s * 0.8f), new Vector3(f.Width - 1f, 0.25f, 1.6f), 0f, awning);
                break;
            case BuildingStyle.Garage or BuildingStyle.Warehouse:
                Panel(cx - 3f, cx + 3f, y, y + 4.2f, 0.03f, Rgb(0x4a4d52));
                for (float k = y + 0.35f; k < y + 4.2f; k += 0.35f)
                {
                    Panel(cx - 3f, cx + 3f, k, k + 0.06f, 0.05f, Rgb(0x3a3d42));
                }
                break;
            case BuildingStyle.House:
                Panel(cx - 0.5f, cx + 0.5f, y, y + 2.2f, 0.03f, Rgb(0x6a4a32));
                break;
            default:
                Panel(cx - 1.2f, cx + 1.2f, y, y + 2.6f, 0.03f, dark);
                break;
        }
        // Signs come second because they depend on style alone, and a style with no case here gets
        // none.
        switch (b.Style)
        {
            case BuildingStyle.GunShop:
                glow.UprightBox(new Vector3(cx, y + 3.6f, z + s * 0.25f), new Vector3(6f, 1.2f, 0.3f), 0f, Rgb(0xe23a2a));
                break;
            case BuildingStyle.PoliceStation:
                glow.UprightBox(new Vector3(cx, y + 4f, z + s * 0.25f), new Vector3(8f, 1f, 0.3f), 0f, Rgb(0x3a7aff));
                // Measured down from the roof: at a height of 12 the band starts 9.8 above the
                // sidewalk.
                p.UprightBox(new Vector3(cx, y + b.Height - 2.2f, z + s * 0.1f), new Vector3(f.Width, 0.6f, 0.2f), 0f, Rgb(0x2a4f9a));
                break;
            case BuildingStyle.Motel:
                // At 2.2 from the wall the pole clears the awning, which reaches out 1.6.
                p.Prism(new Vector3(f.MaxX - 1f, y, z + s * 2.2f), 0.15f, 7f, 6, CityPalette.Pole);
                glow.UprightBox(new Vector3(f.MaxX - 1f, y + 7f, z + s * 2.2f), new Vector3(0.4f, 2.4f, 3.4f), 0f, Rgb(0xff5aa0));
                break;
            case BuildingStyle.Garage:
                glow.UprightBox(new Vector3(cx, y + 4.6f, z + s * 0.2f), new Vector3(5f, 0.8f, 0.25f), 0f, Rgb(0xffb02a));
                break;
        }
    }
}

using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;

namespace Sundown.Content.City;

/// <summary>
/// The solid town: road and block slabs tagged by their surface, the quay and its kerb, the basin floor, a box per building
/// tagged "building", and the street furniture that people and cars bump into.
/// </summary>
internal static class CityColliders
{
    public const string BuildingTag = "building";

    // Clear of the map icons (9), the people's layers (10 to 12) and the clouds (13); fallen furniture is 16.

    /// <summary>Layer of the roads, pavements and land: wheels and feet stand on it, traffic sensors look over it.</summary>
    public const int GroundLayer = 14;

    /// <summary>
    /// Layer of what stands on the pavement (lamps, trees, benches, bins, signal poles): solid to people,
    /// cars and cameras, but out of the traffic sensors' sight, so a car passing the kerb is not steered by it.
    /// </summary>
    public const int FurnitureLayer = 15;

    public static void Build(CityLayout city, Transform parent)
    {
        Layers.Define(GroundLayer, "Ground");
        Layers.Define(FurnitureLayer, "StreetFurniture");
        var root = new GameObject("Colliders", parent);
        Ground(city, root.Transform);
        Buildings(city, root.Transform);
        Furniture(city, root.Transform);
    }

    private static void Ground(CityLayout city, Transform parent)
    {
        var ground = new GameObject("Ground", parent);
        float h = CityMetrics.HalfSize;
        float quay = CityMetrics.QuayEdgeZ;
        // The road level, with the land round the town a little lower.
        Slab(ground.Transform, "Roads", new CityRect(-h, quay, h, h), 0f, 2f).Tag = CityGroundTags.Street;
        Slab(ground.Transform, "North", new CityRect(-2600f, h, 2600f, 2600f), -0.3f, 2f).Tag = CityGroundTags.Grass;
        Slab(ground.Transform, "West", new CityRect(-2600f, quay, -h, h), -0.3f, 2f).Tag = CityGroundTags.Grass;
        Slab(ground.Transform, "East", new CityRect(h, quay, 2600f, h), -0.3f, 2f).Tag = CityGroundTags.Grass;
        Slab(ground.Transform, "BasinFloor", new CityRect(-2600f, quay - 2400f, 2600f, quay), CityMetrics.HarborSurfaceY - CityMetrics.HarborDepth, 2f);
        foreach (CityBlock b in city.Blocks)
        {
            if (b.Kind == BlockKind.Park)
            {
                // Around the pond only; the pond has a floor of its own below the water.
                CityRect pond = b.CellRect(2, 2);
                Slab(ground.Transform, "Park", b.Rect with { MaxZ = pond.MinZ }, CityMetrics.SidewalkHeight, 0.6f).Tag = CityGroundTags.Grass;
                Slab(ground.Transform, "Park", b.Rect with { MinZ = pond.MaxZ }, CityMetrics.SidewalkHeight, 0.6f).Tag = CityGroundTags.Grass;
                Slab(ground.Transform, "Park", new CityRect(b.Rect.MinX, pond.MinZ, pond.MinX, pond.MaxZ), CityMetrics.SidewalkHeight, 0.6f).Tag = CityGroundTags.Grass;
                Slab(ground.Transform, "Park", new CityRect(pond.MaxX, pond.MinZ, b.Rect.MaxX, pond.MaxZ), CityMetrics.SidewalkHeight, 0.6f).Tag = CityGroundTags.Grass;
                Slab(ground.Transform, "PondFloor", pond, CityMetrics.PondSurfaceY - CityMetrics.PondDepth, 0.6f);
                continue;
            }
            Slab(ground.Transform, b.Kind == BlockKind.Apron ? "Quay" : "Block", b.Rect, CityMetrics.SidewalkHeight, b.Kind == BlockKind.Apron ? 7f : 0.6f).Tag = CityGroundTags.Street;
        }
        CityRect apron = city.Blocks.First(b => b.Kind == BlockKind.Apron).Rect;
        Box(ground.Transform, "QuayKerb", new Vector3(apron.Center.X, CityMetrics.SidewalkHeight, quay + 0.2f), new Vector3(apron.Width, CityMetrics.QuayKerbHeight, 0.4f), 0f).Tag = CityGroundTags.Street;
    }

    private static void Buildings(CityLayout city, Transform parent)
    {
        var root = new GameObject("Buildings", parent);
        foreach (BuildingData b in city.Buildings)
        {
            float height = b.Style == BuildingStyle.House ? b.Height + MathF.Min(b.Footprint.Width, b.Footprint.Depth) * 0.4f : b.Height + 0.9f;
            GameObject go = Box(root.Transform, $"Building{b.Id:000}", b.Footprint.CenterAt(CityMetrics.SidewalkHeight), new Vector3(b.Footprint.Width, height, b.Footprint.Depth), 0f);
            go.Tag = BuildingTag;
        }
    }

    private static void Furniture(CityLayout city, Transform parent)
    {
        var root = new GameObject("StreetFurniture", parent);
        foreach ((string name, Vector3 baseCenter, Vector3 size, float yaw) in FurnitureBoxes(city))
        {
            GameObject box = Box(root.Transform, name, baseCenter, size, yaw);
            // Walls, containers and the crane stand where traffic must see them; the rest is pavement furniture.
            if (name is not (nameof(PropKind.Wall) or nameof(PropKind.Container) or "CraneLeg"))
            {
                box.Layer = FurnitureLayer;
            }
        }
    }

    /// <summary>
    /// The fixed street furniture as upright boxes (name, base centre, size, yaw): what people and
    /// cars bump into, and (with the furniture that falls) what the walkable ground of the people is cut round.
    /// </summary>
    public static IEnumerable<(string Name, Vector3 BaseCenter, Vector3 Size, float Yaw)> FurnitureBoxes(CityLayout city)
    {
        foreach (PropPlacement p in city.Props.Where(p => !p.Falls))
        {
            Vector3 size = p.Kind switch
            {
                PropKind.StreetLamp => new Vector3(0.25f, 7f, 0.25f),
                PropKind.Tree => new Vector3(0.45f, 3f, 0.45f),
                PropKind.Bench => new Vector3(1.8f, 0.9f, 0.55f),
                PropKind.Hydrant => new Vector3(0.4f, 0.7f, 0.4f),
                PropKind.Bollard => new Vector3(0.45f, 0.55f, 0.45f),
                PropKind.Kiosk => new Vector3(2.6f, 2.5f, 2.2f),
                PropKind.Fountain => new Vector3(11f, 0.7f, 11f),
                PropKind.MarketStall => new Vector3(p.Size.X, 0.9f, p.Size.Z * 0.6f),
                PropKind.Wall or PropKind.Container => p.Size,
                _ => Vector3.Zero,
            };
            if (p.Kind == PropKind.Crane)
            {
                foreach (float x in new[] { -6f, 6f })
                {
                    foreach (float z in new[] { -4f, 4f })
                    {
                        yield return ("CraneLeg", p.Position + new Vector3(x, 0, z), new Vector3(0.8f, 28f, 0.8f), 0f);
                    }
                }
            }
            else if (size != Vector3.Zero)
            {
                yield return (p.Kind.ToString(), p.Position, size, p.Yaw);
            }
        }
        foreach (TrafficLightData light in city.Lights)
        {
            yield return ("SignalPole", light.Position, new Vector3(0.25f, 4.6f, 0.25f), 0f);
        }
    }

    /// <summary>A slab whose top is at the given height.</summary>
    private static GameObject Slab(Transform parent, string name, CityRect r, float top, float thickness)
    {
        GameObject slab = Box(parent, name, new Vector3(r.Center.X, top - thickness, r.Center.Y), new Vector3(r.Width, thickness, r.Depth), 0f);
        slab.Layer = GroundLayer;
        return slab;
    }

    /// <summary>A static box standing on its base centre.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 baseCenter, Vector3 size, float yaw, bool trigger = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = baseCenter;
        go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = trigger;
        return go;
    }
}

using System.Collections.Concurrent;
using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>
/// The town's geometry, merged by chunk and layer, with the shared meshes of the props and vehicles
/// that stand as objects of their own. Built once per seed and kept, like the layout.
/// </summary>
public sealed class CityMeshes
{
    private static readonly ConcurrentDictionary<int, Lazy<CityMeshes>> s_cache = new();
    private readonly Dictionary<(PropKind, int), Mesh> _loose = new();
    private readonly Dictionary<(VehicleKind, int), Mesh> _vehicles = new();

    private CityMeshes(CityLayout city)
    {
        var painter = new ChunkedPainter();
        new RoadPainter(city, painter).Paint();
        new GroundPainter(city, painter).Paint();
        new BuildingPainter(city, painter).Paint(city.Buildings);
        foreach (PropPlacement prop in city.Props.Where(p => !p.Falls))
        {
            PropModels.Static(prop, painter.At(prop.Position, CityLayer.Ground), painter.At(prop.Position, CityLayer.Glow));
        }
        foreach (TrafficLightData light in city.Lights)
        {
            PropModels.TrafficLightPole(painter.At(light.Position, CityLayer.Ground), light.Position, light.Yaw);
        }
        Chunks = painter.Build();
        foreach (PropPlacement prop in city.Props.Where(p => p.Falls))
        {
            var key = (prop.Kind, prop.Variant);
            if (!_loose.ContainsKey(key))
            {
                _loose[key] = PropModels.LooseMesh(prop.Kind, prop.Variant);
            }
        }
        LampHead = PropModels.LampHeadMesh();
        Lamp = PropModels.LampMesh();
    }

    public IReadOnlyList<CityChunkMesh> Chunks { get; }

    /// <summary>The lamp of a traffic light, lit in its own colour.</summary>
    public Mesh Lamp { get; }

    /// <summary>The glowing head of a street lamp, from the lamp's foot.</summary>
    public Mesh LampHead { get; }

    public static CityMeshes Get(CityLayout city) =>
        s_cache.GetOrAdd(city.Seed, _ => new Lazy<CityMeshes>(() => new CityMeshes(city), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public Mesh LooseProp(PropKind kind, int variant) => _loose[(kind, variant)];

    /// <summary>A parked motorbike; parked cars are the game's car models.</summary>
    public Mesh Bike(VehicleKind kind, int colour)
    {
        lock (_vehicles)
        {
            if (!_vehicles.TryGetValue((kind, colour), out Mesh? mesh))
            {
                _vehicles[(kind, colour)] = mesh = PropModels.BikeMesh(kind, colour);
            }
            return mesh;
        }
    }
}

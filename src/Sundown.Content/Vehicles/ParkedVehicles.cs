using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Models;
using Sundown.Engine;

namespace Sundown.Content.Vehicles;

/// <summary>The template of a vehicle standing with its engine off, for every kind the city parks.</summary>
public static class ParkedVehicles
{
    /// <summary>Parked vehicles are set down a little above the road and settle onto their wheels.</summary>
    public static readonly Vector3 Drop = new(0f, 0.15f, 0f);

    public static ObjectTemplate For(VehicleKind kind) => kind switch
    {
        VehicleKind.SportBike => BikeTemplates.ParkedFor(BikeKind.Sport),
        VehicleKind.CruiserBike => BikeTemplates.ParkedFor(BikeKind.Cruiser),
        _ => CarTemplates.ParkedFor(CarKindOf(kind)),
    };

    private static CarKind CarKindOf(VehicleKind kind) => kind switch
    {
        VehicleKind.Compact => CarKind.Compact,
        VehicleKind.Taxi => CarKind.Taxi,
        VehicleKind.PoliceCruiser => CarKind.Police,
        VehicleKind.MuscleCar => CarKind.Muscle,
        VehicleKind.DeliveryVan => CarKind.Van,
        _ => CarKind.Sedan,
    };
}

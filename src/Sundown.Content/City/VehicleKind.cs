namespace Sundown.Content.City;

public enum VehicleKind
{
    Compact,
    Sedan,
    Taxi,
    PoliceCruiser,
    MuscleCar,
    DeliveryVan,
    SportBike,
    CruiserBike,
}

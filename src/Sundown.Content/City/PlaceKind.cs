namespace Sundown.Content.City;

public enum PlaceKind
{
    GunShop,
    SupplyKiosk,
    PoliceStation,
    Motel,
    SleepUntilNight,
    SleepUntilMorning,
    Garage,
    Compound,
    GangYard,
    Docks,
    Market,
    DropPoint,
    StreetCorner,
    RestrictedQuay,
    ExplosionPoint,
}

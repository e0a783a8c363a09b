namespace Sundown.Content.City;

public enum BuildingStyle
{
    Tower,
    Office,
    Shop,
    Warehouse,
    House,
    GunShop,
    PoliceStation,
    Motel,
    Garage,
    Hideout,
}

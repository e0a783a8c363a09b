using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>The town's colours, picked to read well in warm low light.</summary>
internal static class CityPalette
{
    public static readonly Color32 Asphalt = Rgb(0x3a3b40);
    public static readonly Color32 AsphaltJunction = Rgb(0x37383d);
    public static readonly Color32 LaneWhite = Rgb(0xe8e6df);
    public static readonly Color32 LaneYellow = Rgb(0xe7b53a);
    public static readonly Color32 Sidewalk = Rgb(0xb9b4ab);
    public static readonly Color32 SidewalkAlt = Rgb(0xaca79e);
    public static readonly Color32 Kerb = Rgb(0xcfcac0);
    public static readonly Color32 Paving = Rgb(0x8d8880);
    public static readonly Color32 Plaza = Rgb(0xd3c4ab);
    public static readonly Color32 PlazaAlt = Rgb(0xc8b89c);
    public static readonly Color32 Grass = Rgb(0x5f8f3e);
    public static readonly Color32 GrassDark = Rgb(0x4f7c34);
    public static readonly Color32 Dirt = Rgb(0x8a7356);
    public static readonly Color32 Quay = Rgb(0x9a958c);
    public static readonly Color32 QuayWall = Rgb(0x5e5b57);
    public static readonly Color32 QuayKerb = Rgb(0xd8b23a);
    public static readonly Color32 Water = Rgb(0x2f6f86);
    public static readonly Color32 PondWater = Rgb(0x3f7f7a);
    public static readonly Color32 Outskirts = Rgb(0x6f7a45);
    public static readonly Color32 Hills = Rgb(0x55684a);
    public static readonly Color32 Pole = Rgb(0x3c4046);
    public static readonly Color32 LampHead = Rgb(0xfff1c8);
    public static readonly Color32 Trunk = Rgb(0x6b4a30);
    public static readonly Color32 Roof = Rgb(0x55555a);

    public static readonly Color32[] Foliage = { Rgb(0x4f8a35), Rgb(0x3f7a3a), Rgb(0x6a9a3a), Rgb(0x7a8f32) };
    public static readonly Color32[] Containers = { Rgb(0xb8452f), Rgb(0x2f64a8), Rgb(0x3c8a4f), Rgb(0xd08a2a), Rgb(0xe0e0d8), Rgb(0x7a3f8a) };

    public static Color32 Wall(District district, BuildingStyle style, int palette) => style switch
    {
        BuildingStyle.GunShop => Rgb(0x8a3b32),
        BuildingStyle.PoliceStation => Rgb(0xd9dde3),
        BuildingStyle.Motel => Rgb(0xe6a6a0),
        BuildingStyle.Garage => Rgb(0x9c9a92),
        BuildingStyle.Hideout => Rgb(0x6e6660),
        _ => district switch
        {
            District.Downtown => Pick(palette, 0x9fb3c8, 0xc9c2b4, 0x7f93a8, 0xd8d0c0, 0xa8a8b0, 0x8fa6b0, 0xbcb0a0, 0x6f8398),
            District.Harbor => Pick(palette, 0x8f9aa3, 0x9c6b4f, 0x6f8a94, 0xa39a85, 0x7a7f84, 0xb08b5a, 0x5f7480, 0x8a8f7a),
            District.Suburbs => Pick(palette, 0xf0e6d0, 0xe8d48a, 0xb8cfe0, 0xc8d8b0, 0xf2d0b8, 0xd8d8d8, 0xe0c8a0, 0xa8c0c8),
            _ => Pick(palette, 0xa65b44, 0xd8c8a8, 0x4f8a88, 0xc89a4a, 0x8a5a48, 0xb8b0a0, 0x6f7fa0, 0xc07a5a),
        },
    };

    public static Color32 RoofFor(BuildingStyle style, int palette) => style == BuildingStyle.House
        ? Pick(palette, 0x8a3a2a, 0x5a4a40, 0x7a3f30, 0x4a5060, 0x9a5a3a, 0x6a3a32, 0x585858, 0x7a4a2a)
        : Pick(palette, 0x5a5a60, 0x66625c, 0x4e5258, 0x6a6a6a, 0x5c5650, 0x505860, 0x626060, 0x585450);

    private static Color32 Pick(int i, params int[] hex) => Rgb(hex[i % hex.Length]);
}

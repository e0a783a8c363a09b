using static Sundown.Content.Geometry.VertexColor;
using static Sundown.Content.Models.Palette;

namespace Sundown.Content.Models;

/// <summary>The looks of the five player characters and of the city's people.</summary>
public static class Outfits
{
    private static readonly Sundown.Engine.Rendering.Color32 SkinLight = Rgb(0xf1c9a5);
    private static readonly Sundown.Engine.Rendering.Color32 SkinTan = Rgb(0xd39a6a);
    private static readonly Sundown.Engine.Rendering.Color32 SkinBrown = Rgb(0x9a6440);
    private static readonly Sundown.Engine.Rendering.Color32 SkinDark = Rgb(0x6a4128);

    /// <summary>Newcomer in a white tee and jeans.</summary>
    public static Outfit Rookie { get; } = new("Rookie", SkinTan, Rgb(0x4a2f1d), HairStyle.Short,
        Top: Rgb(0xecebe6), Legs: Rgb(0x3b5a8c), Shoes: Rgb(0xe9e9e9), ShortSleeves: true, Belt: Rgb(0x3a2a1e));

    /// <summary>Slim, red hoodie-style jacket, cap turned forward, joggers.</summary>
    public static Outfit Hustler { get; } = new("Hustler", SkinBrown, Rgb(0x151210), HairStyle.Short,
        Top: Rgb(0x222222), Legs: Rgb(0x55585e), Shoes: Rgb(0x1b1b1b), Jacket: Rgb(0xb3262a),
        Headwear: Headwear.Cap, HeadwearColor: Rgb(0x161616), Chain: true, Bulk: 0.94f, Height: 0.98f);

    /// <summary>Broad and heavy: buzz cut, beard, olive tank top, cargo trousers, boots.</summary>
    public static Outfit Enforcer { get; } = new("Enforcer", SkinLight, Rgb(0x3b2a1c), HairStyle.Buzz,
        Top: Rgb(0x4e5a32), Legs: Rgb(0x5d5542), Shoes: Rgb(0x4a3222), ShortSleeves: true, Beard: true,
        Belt: Rgb(0x1f1f1f), Bulk: 1.2f, Height: 1.03f);

    /// <summary>Navy suit, white shirt, red tie, fedora.</summary>
    public static Outfit Boss { get; } = new("Boss", SkinTan, Rgb(0x1a1512), HairStyle.Short,
        Top: Rgb(0xf3f1ea), Legs: Rgb(0x1b2236), Shoes: Rgb(0x121212), Jacket: Rgb(0x1f2a48), Tie: Rgb(0xa51c24),
        Headwear: Headwear.Fedora, HeadwearColor: Rgb(0x2b2b2e), Bulk: 1.05f);

    /// <summary>Tall, long brown leather coat, ponytail, shades and gold.</summary>
    public static Outfit Legend { get; } = new("Legend", SkinDark, Rgb(0x0f0d0c), HairStyle.Ponytail,
        Top: Rgb(0x161616), Legs: Rgb(0x202022), Shoes: Rgb(0x5a2f18), Jacket: Rgb(0x6b3b1f), LongCoat: true,
        Sunglasses: true, Chain: true, Beard: true, Height: 1.05f);

    /// <summary>The player characters by their menu index.</summary>
    public static IReadOnlyList<Outfit> Players { get; } = new[] { Rookie, Hustler, Enforcer, Boss, Legend };

    public static Outfit CivilianWoman1 { get; } = new("CivilianWoman1", SkinLight, Rgb(0xd9b25c), HairStyle.Ponytail,
        Top: Rgb(0xe0708f), Legs: Rgb(0x2b3a66), Shoes: Rgb(0xf0f0f0), ShortSleeves: true, Skirt: true, Bulk: 0.9f, Height: 0.96f);

    public static Outfit CivilianWoman2 { get; } = new("CivilianWoman2", SkinBrown, Rgb(0x141010), HairStyle.Long,
        Top: Rgb(0x2f8f76), Legs: Rgb(0x7f9cc4), Shoes: Rgb(0x3b2a22), Bulk: 0.9f, Height: 0.97f);

    public static Outfit CivilianMan1 { get; } = new("CivilianMan1", SkinLight, Rgb(0x8a8a86), HairStyle.Short,
        Top: Rgb(0x8fb4d9), Legs: Rgb(0xb8a47c), Shoes: Rgb(0x6b4428), Belt: Rgb(0x4a3322), Bulk: 1.06f);

    public static Outfit CivilianMan2 { get; } = new("CivilianMan2", SkinDark, Rgb(0x121010), HairStyle.Buzz,
        Top: Rgb(0x2b2b2b), Legs: Rgb(0x2e3442), Shoes: Rgb(0xc9c3b5), Jacket: Rgb(0xd9772a),
        Headwear: Headwear.Beanie, HeadwearColor: Rgb(0x2f4f7a), Height: 1.01f);

    public static Outfit StreetFighter { get; } = new("StreetFighter", SkinTan, Rgb(0x1d1d1d), HairStyle.Mohawk,
        Top: Rgb(0xf1f1f1), Legs: Rgb(0x1e1e24), Shoes: Rgb(0xa82424), ShortSleeves: true, Belt: Rgb(0xa82424), Bulk: 1.1f);

    public static Outfit GangShooter { get; } = new("GangShooter", SkinBrown, Rgb(0x111111), HairStyle.Short,
        Top: Rgb(0x1c1c1c), Legs: Rgb(0x26262b), Shoes: Rgb(0x141414), Jacket: Rgb(0x4b2a6b),
        Headwear: Headwear.Bandana, HeadwearColor: Rgb(0x6e2fa3), Chain: true);

    public static Outfit PoliceOfficer { get; } = new("PoliceOfficer", SkinLight, Rgb(0x3b2a1c), HairStyle.Short,
        Top: Rgb(0x2f4f8f), Legs: Rgb(0x17203a), Shoes: Rgb(0x0f0f0f), Headwear: Headwear.PoliceCap,
        HeadwearColor: Rgb(0x17203a), Badge: true, Belt: Rgb(0x111111), Bulk: 1.05f);

    /// <summary>The city's people: four civilians, a fighter, a gang shooter and a police officer.</summary>
    public static IReadOnlyList<Outfit> Pedestrians { get; } = new[]
    {
        CivilianWoman1, CivilianWoman2, CivilianMan1, CivilianMan2, StreetFighter, GangShooter, PoliceOfficer,
    };
}

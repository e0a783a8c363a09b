using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>
/// How one person looks: colours, hair, what they wear and their build. Bulk widens the body and
/// limbs; Height scales the whole figure a little (the skeleton's proportions stay).
/// </summary>
public sealed record Outfit(
    string Name,
    Color32 Skin,
    Color32 Hair,
    HairStyle HairStyle,
    Color32 Top,
    Color32 Legs,
    Color32 Shoes,
    bool ShortSleeves = false,
    Color32? Jacket = null,
    bool LongCoat = false,
    bool Skirt = false,
    Color32? Tie = null,
    Headwear Headwear = Headwear.None,
    Color32? HeadwearColor = null,
    bool Beard = false,
    bool Sunglasses = false,
    bool Badge = false,
    bool Chain = false,
    Color32? Belt = null,
    float Bulk = 1f,
    float Height = 1f);

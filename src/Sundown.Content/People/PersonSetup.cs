using Sundown.Content.Models;
using Sundown.Game.City;

namespace Sundown.Content.People;

/// <summary>
/// One kind of person as a template holds it: looks, behaviour kind, tag, what they carry, and how
/// close their agent comes before it counts as there (a fighter to arm's reach, a gunman to range).
/// Posted people are placed by hand, stay wherever the player goes and are not in the spawner's count.
/// </summary>
public sealed record PersonSetup(
    string Name,
    Outfit Outfit,
    AICharacterControl.CharacterAction Kind,
    string Tag,
    PersonArm Arm,
    float StoppingDistance,
    bool Posted = false);

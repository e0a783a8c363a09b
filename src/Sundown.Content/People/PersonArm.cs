namespace Sundown.Content.People;

/// <summary>What a person carries: nothing, a knife to draw in a fight, or a pistol.</summary>
public enum PersonArm
{
    None,
    Knife,
    Pistol,
}

namespace Sundown.Content.City;

public enum WalkAreaKind
{
    Sidewalk,
    Crossing,
    Plaza,
    Park,
    Yard,
    Quay,
}

namespace Sundown.Content.Models;

public enum BikeKind
{
    Sport,
    Cruiser,
}

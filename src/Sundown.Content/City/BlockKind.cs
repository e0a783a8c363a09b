/*
 * Sorts city blocks by use, which steers what BuildingPlanner puts there.
 */
namespace Sundown.Content.City;

public enum BlockKind
{
    Buildings,
    Plaza,
    Market,
    Park,
    GangYard,
    Compound,
    Apron,
}

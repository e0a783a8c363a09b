namespace Sundown.Content.City;

/// <summary>The nodes of one street between two junctions, in travel order for one-way streets.</summary>
public sealed record TrafficPathData(int Id, string Name, bool TwoWay, float WidthDistance, int StartJunction, int EndJunction, IReadOnlyList<int> Nodes);

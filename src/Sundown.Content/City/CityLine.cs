namespace Sundown.Content.City;

/// <summary>
/// One street of the grid. A line of constant x runs north-south; a line of constant z runs east-west.
/// <see cref="Direction"/> is the travel sign along the line for one-way streets and 0 for two-way ones.
/// </summary>
public sealed record CityLine(int Index, bool ConstantX, float Coordinate, RoadKind Kind, float Width, int Direction, bool Ring)
{
    public float HalfWidth => Width * 0.5f;

    public bool TwoWay => Direction == 0;
}

using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// One way node on a lane line. Its name is its index along the path, so the first node of a path
/// reads below 2 (drive toward next nodes) and the last reads 2 or more (drive toward previous ones).
/// </summary>
public sealed record WayNodeData(int Id, int PathId, int Index, Vector3 Position, WayLink Previous, WayLink Next)
{
    public string Name => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

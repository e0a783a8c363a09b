namespace Sundown.Content.City;

/// <summary>A link of the traffic network: to a way node, to a junction, or to nothing.</summary>
public readonly record struct WayLink(int Node, int Junction)
{
    public static readonly WayLink None = new(-1, -1);

    public static WayLink ToNode(int id) => new(id, -1);

    public static WayLink ToJunction(int id) => new(-1, id);

    public bool IsNone => Node < 0 && Junction < 0;

    public bool IsJunction => Junction >= 0;
}

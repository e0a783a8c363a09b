namespace Sundown.Content.City;

/// <summary>A link of the traffic network: to a way node or to a junction.</summary>
public readonly record struct WayLink(int Node, int Junction)
{
    public static WayLink ToNode(int id) => new(id, -1);

    public static WayLink ToJunction(int id) => new(-1, id);

    public bool IsJunction => Junction >= 0;
}

using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>A hashed grid of agent slots rebuilt every update, for finding neighbours quickly.</summary>
internal sealed class AgentGrid
{
    private const int TableSize = 4096;
    private const float CellSize = 4f;

    private readonly int[] _head = new int[TableSize];
    private int[] _next = new int[64];

    public void Clear(int capacity)
    {
        Array.Fill(_head, -1);
        if (_next.Length < capacity)
        {
            _next = new int[Math.Max(capacity, _next.Length * 2)];
        }
    }

    public void Insert(int slot, Vector2 p)
    {
        int h = Hash(Cell(p.X), Cell(p.Y));
        _next[slot] = _head[h];
        _head[h] = slot;
    }

    /// <summary>Fills found with the nearest slots within range of p (not skip), nearest first.</summary>
    public int Query(Vector2 p, float range, int skip, ReadOnlySpan<SteeringState> states, Span<int> found)
    {
        int count = 0;
        Span<float> dist = stackalloc float[found.Length];
        int x0 = Cell(p.X - range), x1 = Cell(p.X + range);
        int z0 = Cell(p.Y - range), z1 = Cell(p.Y + range);
        float range2 = range * range;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                for (int s = _head[Hash(x, z)]; s >= 0; s = _next[s])
                {
                    if (s == skip || Cell(states[s].Position.X) != x || Cell(states[s].Position.Y) != z)
                    {
                        continue;
                    }
                    float d = Vector2.DistanceSquared(states[s].Position, p);
                    if (d > range2)
                    {
                        continue;
                    }
                    int at = count < found.Length ? count++ : found.Length;
                    if (at == found.Length)
                    {
                        if (d >= dist[found.Length - 1])
                        {
                            continue;
                        }
                        at = found.Length - 1;
                    }
                    while (at > 0 && dist[at - 1] > d)
                    {
                        found[at] = found[at - 1];
                        dist[at] = dist[at - 1];
                        at--;
                    }
                    found[at] = s;
                    dist[at] = d;
                }
            }
        }
        return count;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (TableSize - 1));
}

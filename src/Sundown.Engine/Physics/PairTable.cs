namespace Sundown.Engine.Physics;

/// <summary>
/// The pairs a tracker knows, found by key and walked in key order. The solver's shape tree meets
/// shapes in an order that changes from one process to the next; walking pairs in the order they
/// were found would tell the game of them in that order too, and a seeded run would not play the
/// same twice.
/// </summary>
internal sealed class PairTable
{
    private static readonly Comparer<ContactPair> s_byKey = Comparer<ContactPair>.Create((x, y) => x.Key.CompareTo(y.Key));

    private readonly Dictionary<long, ContactPair> _byKey = new();
    private readonly List<ContactPair> _ordered = new();

    public int Count => _ordered.Count;

    /// <summary>Every pair, lowest key first. Not to be changed while walked.</summary>
    public List<ContactPair> InOrder => _ordered;

    public bool TryGet(Collider a, Collider b, out ContactPair pair) =>
        _byKey.TryGetValue(ContactPair.KeyOf(a, b), out pair!);

    public void Add(ContactPair pair)
    {
        _byKey.Add(pair.Key, pair);
        _ordered.Insert(~_ordered.BinarySearch(pair, s_byKey), pair);
    }

    public void Remove(ContactPair pair)
    {
        if (_byKey.Remove(pair.Key))
        {
            _ordered.RemoveAt(_ordered.BinarySearch(pair, s_byKey));
        }
    }

    public void Clear()
    {
        _byKey.Clear();
        _ordered.Clear();
    }
}

namespace Sundown.Engine.Navigation;

/// <summary>A binary min-heap of polygon indices keyed by cost, with in-place decrease.</summary>
internal sealed class NodeHeap
{
    private readonly int[] _items;
    private readonly float[] _key;
    private readonly int[] _slot;
    private int _count;

    public NodeHeap(int capacity)
    {
        _items = new int[capacity];
        _key = new float[capacity];
        _slot = new int[capacity];
        Array.Fill(_slot, -1);
    }

    public int Count => _count;

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            _slot[_items[i]] = -1;
        }
        _count = 0;
    }

    public bool Contains(int node) => _slot[node] >= 0;

    public void Push(int node, float key)
    {
        _key[node] = key;
        _items[_count] = node;
        _slot[node] = _count;
        _count++;
        Up(_count - 1);
    }

    public void Update(int node, float key)
    {
        _key[node] = key;
        Up(_slot[node]);
    }

    public int Pop()
    {
        int top = _items[0];
        _slot[top] = -1;
        _count--;
        if (_count > 0)
        {
            _items[0] = _items[_count];
            _slot[_items[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int node = _items[i];
        float key = _key[node];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_key[_items[parent]] <= key)
            {
                break;
            }
            Place(i, _items[parent]);
            i = parent;
        }
        Place(i, node);
    }

    private void Down(int i)
    {
        int node = _items[i];
        float key = _key[node];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count)
            {
                break;
            }
            if (child + 1 < _count && _key[_items[child + 1]] < _key[_items[child]])
            {
                child++;
            }
            if (_key[_items[child]] >= key)
            {
                break;
            }
            Place(i, _items[child]);
            i = child;
        }
        Place(i, node);
    }

    private void Place(int i, int node)
    {
        _items[i] = node;
        _slot[node] = i;
    }
}

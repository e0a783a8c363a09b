namespace Sundown.Engine.Diagnostics;

/// <summary>A 64-bit FNV-1a hash fed with exact values (floats by their bits), so two runs agree only when every value does.</summary>
internal struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;

    public static StateHash Start() => new() { _value = Offset };

    public void Add(ulong bits)
    {
        for (int i = 0; i < 8; i++)
        {
            _value = (_value ^ ((bits >> (i * 8)) & 0xff)) * Prime;
        }
    }

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(System.Numerics.Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string text)
    {
        foreach (char c in text)
        {
            Add(c);
        }
        Add(0xffUL);
    }

    public override readonly string ToString() => _value.ToString("x16");
}

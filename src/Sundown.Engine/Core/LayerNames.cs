namespace Sundown.Engine;

/// <summary>The names one world gives its 32 layers, and the masks built from them.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    public LayerNames()
    {
        _names[Layers.Default] = "Default";
        _names[Layers.TransparentFx] = "TransparentFX";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[Layers.Water] = "Water";
        _names[Layers.UI] = "UI";
    }

    /// <summary>
    /// Names a layer slot; content does this once at start. Naming a slot again with the same name is
    /// harmless, but a second name would silently merge two layers' collisions and masks, so it throws.
    /// </summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer));
        }
        if (_names[layer] is { } taken && taken != name)
        {
            throw new InvalidOperationException($"layer {layer} is already \"{taken}\", cannot also be \"{name}\"");
        }
        _names[layer] = name;
    }

    public string NameOf(int layer) => layer is >= 0 and <= 31 ? _names[layer] ?? string.Empty : string.Empty;

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);

    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int index = IndexOf(name);
            if (index >= 0)
            {
                mask |= 1 << index;
            }
        }
        return mask;
    }
}

namespace Sundown.Engine;

/// <summary>The 32 layers of the running world: the built-in slots, the names content gives them and masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static LayerNames Names => World.Current.LayerNames;

    /// <inheritdoc cref="LayerNames.Define"/>
    public static void Define(int layer, string name) => Names.Define(layer, name);

    public static string NameOf(int layer) => Names.NameOf(layer);

    /// <inheritdoc cref="LayerNames.IndexOf"/>
    public static int IndexOf(string name) => Names.IndexOf(name);

    public static int Mask(params string[] names) => Names.Mask(names);

    public const int Everything = ~0;

    /// <summary>Everything except the layer that rays ignore.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);
}

namespace Sundown.Engine;

/// <summary>A small number per system type: where a world keeps its system of that type.</summary>
internal static class SystemSlot<T> where T : EngineSystem
{
    public static readonly int Index = SystemSlots.Next();
}

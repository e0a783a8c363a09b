namespace Sundown.Engine.Rendering;

/// <summary>Part of the target a camera draws into, in 0 … 1 of its size, origin bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}

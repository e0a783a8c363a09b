namespace Sundown.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (the minimap). <see cref="Texture"/> stands for it wherever a
/// texture is taken: materials and UI images show what the camera drew last.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "render texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        }
        Width = width;
        Height = height;
        Name = name;
        Texture = new Texture2D(1, 1, name) { RenderTarget = this };
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Texture2D Texture { get; }
}

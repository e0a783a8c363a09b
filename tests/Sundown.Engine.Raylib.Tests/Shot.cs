using Raylib_cs;

namespace Sundown.Engine.Raylib.Tests;

/// <summary>A screenshot read back from its PNG, with pixel look-ups in screen pixels (top-left origin).</summary>
public sealed class Shot : IDisposable
{
    private Image _image;

    private Shot(Image image) => _image = image;

    public int Width => _image.Width;

    public int Height => _image.Height;

    public static Shot Take(WindowHost host, string name)
    {
        string path = Path.Combine(Path.GetTempPath(), "sundown-render-tests", name + ".png");
        Assert.True(host.Screenshot(path), "the screenshot was written");
        Image image = Raylib_cs.Raylib.LoadImage(path);
        Assert.True(image.Width > 0, "the PNG reads back");
        return new Shot(image);
    }

    public Raylib_cs.Color At(int x, int y) => Raylib_cs.Raylib.GetImageColor(_image, x, y);

    public void Dispose() => Raylib_cs.Raylib.UnloadImage(_image);
}

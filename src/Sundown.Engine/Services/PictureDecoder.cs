using System.Runtime.InteropServices;
using StbImageSharp;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Services;

/// <summary>
/// Turns image data (PNG, JPEG, BMP, GIF, TGA and the other formats the image library reads) into
/// a texture. Safe off the main thread; a bad or oversized image is a reason, never an exception.
/// </summary>
public static class PictureDecoder
{
    /// <summary>
    /// Promotion pictures are shown a few hundred pixels wide; a full-HD banner (8 MB decoded) is
    /// the most one may cost, so a small file that claims a huge size is refused before decoding.
    /// </summary>
    public const long DefaultMaxPixels = 1920L * 1080L;

    public static bool TryDecode(byte[]? data, string name, out Texture2D? texture, out string problem) =>
        TryDecode(data, name, DefaultMaxPixels, out texture, out problem);

    public static bool TryDecode(byte[]? data, string name, long maxPixels, out Texture2D? texture, out string problem)
    {
        texture = null;
        if (data is null || data.Length == 0)
        {
            problem = "it is empty";
            return false;
        }
        try
        {
            if (ImageInfo.FromStream(new MemoryStream(data, writable: false)) is not ImageInfo info)
            {
                problem = "it is not an image in a format the game reads";
                return false;
            }
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > maxPixels)
            {
                problem = $"it is {info.Width} x {info.Height} pixels, more than the {maxPixels} allowed";
                return false;
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            var decoded = new Texture2D(image.Width, image.Height, name);
            MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, image.Width * image.Height * 4)).CopyTo(decoded.Pixels);
            decoded.Apply();
            texture = decoded;
            problem = string.Empty;
            return true;
        }
        catch (Exception ex)
        {
            // The library reports damaged data with whatever exception its reader hits first.
            problem = $"it could not be decoded ({ex.Message})";
            return false;
        }
    }
}

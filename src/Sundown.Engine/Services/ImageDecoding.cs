using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Services;

/// <summary>Turns downloaded image data into a texture; a bad image is a log line, never a crash.</summary>
public static class ImageDecoding
{
    public static Texture2D? TryDecode(byte[]? data, string name)
    {
        if (data is null || data.Length == 0)
        {
            Log.Warning($"Image '{name}' is empty.");
            return null;
        }
        try
        {
            return PngDecoder.Decode(data, name);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning($"Image '{name}' could not be decoded: {ex.Message}.");
            return null;
        }
    }
}

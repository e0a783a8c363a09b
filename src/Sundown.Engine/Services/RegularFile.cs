using System.Text;

namespace Sundown.Engine.Services;

/// <summary>
/// Reads files the player or a tool hands the game (profiles, scripts, settings) whole, but only
/// plain files and only up to a cap: a pipe would block the read for ever and a device such as
/// /dev/zero would never end, so both are refused before they are opened.
/// </summary>
public static class RegularFile
{
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Missing files and folders are left to the open, which reports them as it always has.
        if (FileKinds.Of(path) == FileKind.Other)
        {
            throw new FileRefusedException(path, "it is a pipe, socket or device, not a regular file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new FileRefusedException(path, $"it is larger than {maxBytes} bytes");
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The file as UTF-8 text, a byte-order mark dropped.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
        return Encoding.UTF8.GetString(text);
    }
}

using System.Buffers.Binary;
using System.IO.Compression;

namespace Sundown.Engine.Tests.Services;

/// <summary>Writes a small RGBA PNG with the sub filter, to feed the decoder.</summary>
public static class TinyPng
{
    public static byte[] Rgba(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(1);
            byte[] prev = new byte[4];
            for (int x = 0; x < width; x++)
            {
                var p = pixel(x, y);
                byte[] px = { p.R, p.G, p.B, p.A };
                for (int c = 0; c < 4; c++)
                {
                    raw.WriteByte((byte)(px[c] - prev[c]));
                }
                prev = px;
            }
        }
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        byte[] len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The decoder does not check checksums.
        s.Write(new byte[4]);
    }
}

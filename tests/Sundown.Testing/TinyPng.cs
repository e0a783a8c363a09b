using System.Buffers.Binary;
using System.IO.Compression;

namespace Sundown.Testing;

/// <summary>Writes small images to feed the decoder: RGBA PNGs with the sub filter, damaged ones, and a BMP.</summary>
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
        using var png = Start(width, height, bitDepth: 8, colorType: 6);
        Chunk(png, "IDAT", Deflate(raw.ToArray()));
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A small file whose header claims a size far larger than its data.</summary>
    public static byte[] Claiming(int width, int height, int bitDepth)
    {
        using var png = Start(width, height, bitDepth, colorType: 6);
        Chunk(png, "IDAT", Deflate(new byte[1024]));
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A valid header followed by a chunk whose length field says nearly 2 GB.</summary>
    public static byte[] WithChunkLength(string type, uint length)
    {
        using var png = Start(2, 2, bitDepth: 8, colorType: 6);
        byte[] len = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, length);
        png.Write(len);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(new byte[64]);
        return png.ToArray();
    }

    /// <summary>A bottom-up 24-bit BMP.</summary>
    public static byte[] Bmp(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        int stride = (width * 3 + 3) & ~3;
        byte[] file = new byte[54 + stride * height];
        file[0] = (byte)'B';
        file[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(2), file.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(22), height);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(28), 24);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = pixel(x, height - 1 - y);
                int at = 54 + y * stride + x * 3;
                (file[at], file[at + 1], file[at + 2]) = (p.B, p.G, p.R);
            }
        }
        return file;
    }

    private static MemoryStream Start(int width, int height, int bitDepth, int colorType)
    {
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        return png;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            zs.Write(raw);
        }
        return z.ToArray();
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

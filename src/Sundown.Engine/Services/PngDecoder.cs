using System.Buffers.Binary;
using System.IO.Compression;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Services;

/// <summary>Decodes non-interlaced PNG images of every colour type into RGBA pixels.</summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private const int MaxSide = 8192;

    public static Texture2D Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG image");
        }
        int pos = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        bool ended = false;
        while (pos + 8 <= data.Length && !ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || pos + 12 + length > data.Length)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }
            ReadOnlySpan<byte> type = data.Slice(pos + 4, 4);
            ReadOnlySpan<byte> body = data.Slice(pos + 8, length);
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (length < 13)
                    {
                        throw new InvalidDataException("the header is too short");
                    }
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[12] != 0)
                    {
                        throw new InvalidDataException("interlaced images are not supported");
                    }
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new InvalidDataException($"the size {width} x {height} is not usable");
        }
        int channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {colorType} is unknown"),
        };
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (bitDepth < 8 && colorType is not (0 or 3)) || (colorType == 3 && palette is null))
        {
            throw new InvalidDataException($"bit depth {bitDepth} with colour type {colorType} is not valid");
        }
        int bitsPerPixel = channels * bitDepth;
        int stride = (width * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        byte[] raw = Inflate(idat, (long)(stride + 1) * height);
        var texture = new Texture2D(width, height, name);
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, current, 0, stride);
            Unfilter(filter, current, previous, bpp);
            for (int x = 0; x < width; x++)
            {
                texture.Pixels[y * width + x] = Pixel(current, x, colorType, bitDepth, channels, palette, transparency);
            }
            (previous, current) = (current, previous);
        }
        texture.Apply();
        return texture;
    }

    private static byte[] Inflate(MemoryStream idat, long expected)
    {
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        byte[] raw = new byte[expected];
        int total = 0;
        try
        {
            int n;
            while (total < raw.Length && (n = z.Read(raw, total, raw.Length - total)) > 0)
            {
                total += n;
            }
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException("the compressed pixel data is damaged");
        }
        if (total < raw.Length)
        {
            throw new InvalidDataException("the pixel data is truncated");
        }
        return raw;
    }

    private static void Unfilter(byte filter, byte[] row, byte[] prior, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prior[i];
            int c = i >= bpp ? prior[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + ((a + b) >> 1)),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"row filter {filter} is unknown"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Color32 Pixel(byte[] row, int x, int colorType, int bitDepth, int channels, byte[]? palette, byte[]? trns)
    {
        int Sample(int channel)
        {
            if (bitDepth == 8)
            {
                return row[x * channels + channel];
            }
            if (bitDepth == 16)
            {
                return row[(x * channels + channel) * 2];
            }
            int bit = x * bitDepth;
            int value = (row[bit >> 3] >> (8 - bitDepth - (bit & 7))) & ((1 << bitDepth) - 1);
            return value;
        }
        switch (colorType)
        {
            case 0:
            {
                int raw = Sample(0);
                byte g = bitDepth < 8 ? (byte)(raw * 255 / ((1 << bitDepth) - 1)) : (byte)raw;
                return new Color32(g, g, g);
            }
            case 2:
                return new Color32((byte)Sample(0), (byte)Sample(1), (byte)Sample(2));
            case 3:
            {
                int index = Sample(0);
                if (index * 3 + 2 >= palette!.Length)
                {
                    throw new InvalidDataException("a palette index is out of range");
                }
                byte alpha = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
            }
            case 4:
            {
                byte g = (byte)Sample(0);
                return new Color32(g, g, g, (byte)Sample(1));
            }
            default:
                return new Color32((byte)Sample(0), (byte)Sample(1), (byte)Sample(2), (byte)Sample(3));
        }
    }
}

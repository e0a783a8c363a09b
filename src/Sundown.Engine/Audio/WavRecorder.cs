using System.Buffers.Binary;

namespace Sundown.Engine.Audio;

/// <summary>
/// Writes the mix to a 16-bit stereo 44100 Hz WAV file, exactly the frames each frame is worth, so a
/// run with a fixed frame time gives the same file every time. The header is kept current so a killed
/// run still leaves a readable file.
/// </summary>
public sealed class WavRecorder : IAudioOutput
{
    private const int HeaderBytes = 44;
    private const int ChunkFrames = 1024;

    private readonly FileStream _file;
    private readonly float[] _mix = new float[ChunkFrames * 2];
    private readonly byte[] _bytes = new byte[ChunkFrames * 4];
    private readonly byte[] _sizes = new byte[4];
    private long _dataBytes;

    public WavRecorder(string path)
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(Header(0));
    }

    public void Pump(AudioMixer mixer, int framesThisFrame)
    {
        int left = framesThisFrame;
        while (left > 0)
        {
            int n = Math.Min(left, ChunkFrames);
            Span<float> mix = _mix.AsSpan(0, n * 2);
            mixer.Render(mix);
            Append(mix);
            left -= n;
        }
    }

    /// <summary>Writes mixed interleaved stereo frames to the file.</summary>
    public void Append(ReadOnlySpan<float> mix)
    {
        while (mix.Length > 0)
        {
            int count = Math.Min(mix.Length, ChunkFrames * 2);
            for (int i = 0; i < count; i++)
            {
                short s = (short)Math.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), s);
            }
            _file.Write(_bytes, 0, count * 2);
            _dataBytes += count * 2;
            mix = mix[count..];
        }
        PatchSizes();
    }

    public void Dispose()
    {
        PatchSizes();
        _file.Dispose();
    }

    private void PatchSizes()
    {
        long end = _file.Position;
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        _file.Position = 4;
        BinaryPrimitives.WriteUInt32LittleEndian(_sizes, data + HeaderBytes - 8);
        _file.Write(_sizes);
        _file.Position = 40;
        BinaryPrimitives.WriteUInt32LittleEndian(_sizes, data);
        _file.Write(_sizes);
        _file.Position = end;
        _file.Flush();
    }

    private static byte[] Header(uint dataBytes)
    {
        const int channels = 2, bits = 16, rate = AudioMixer.OutputRate;
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), dataBytes + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), bits);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), dataBytes);
        return h;
    }
}

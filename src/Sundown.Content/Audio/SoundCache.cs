using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Sundown.Content.Audio;

/// <summary>
/// Made sounds kept on disk between launches, one file per clip in a folder named after the
/// synthesiser's version: a later launch of the same build reads them instead of making them
/// again, and another build never reads a sound it would have made differently. A file is
/// written whole to a temporary name and then renamed into place; one that is short, of another
/// shape or fails its checksum counts as missing, so the sound is made and written again.
/// </summary>
public sealed class SoundCache
{
    /// <summary>File header: magic, channels, frequency, sample count, checksum of the samples.</summary>
    private const int HeaderBytes = 24;

    private static readonly uint s_magic = BinaryPrimitives.ReadUInt32LittleEndian("SDS1"u8);

    private readonly string _folder;
    private int _sweptOld;

    public SoundCache(string root, string version)
    {
        Root = root;
        Version = version;
        _folder = Path.Combine(root, version);
    }

    /// <summary>The cache of this build in the user's cache folder: $XDG_CACHE_HOME/SundownCity, else ~/.cache/SundownCity.</summary>
    public static SoundCache Default() => new(Path.Combine(UserCacheFolder(), "SundownCity", "sounds"), SynthesiserVersion);

    /// <summary>
    /// Changes whenever the code that makes the sounds changes: the identity of the built content
    /// assembly, which a deterministic build keeps for the same source.
    /// </summary>
    public static string SynthesiserVersion { get; } = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string Root { get; }

    public string Version { get; }

    /// <summary>
    /// Whether a file of the clip's shape is there, judged by its header alone: the samples are
    /// checked when read, and a damaged one is made again then.
    /// </summary>
    public bool Holds(string name, int channels, int frequency)
    {
        try
        {
            using var file = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            return ReadHeader(file, channels, frequency, out _, out _);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The clip's samples, or null when the file is missing, damaged or of another shape.</summary>
    public short[]? Read(string name, int channels, int frequency)
    {
        string path = PathOf(name);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (!ReadHeader(file, channels, frequency, out int count, out ulong checksum))
            {
                return null;
            }
            var samples = new short[count];
            Span<byte> bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) != bytes.Length || Checksum(bytes) != checksum)
            {
                return null;
            }
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(samples, samples);
            }
            return samples;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores a clip's samples; false when the folder cannot be written (the game plays on without a cache).</summary>
    public bool Write(string name, int channels, int frequency, short[] samples)
    {
        string path = PathOf(name);
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            SweepOtherVersions();
            byte[] data = new byte[HeaderBytes + samples.Length * sizeof(short)];
            Span<byte> body = data.AsSpan(HeaderBytes);
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(body);
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(MemoryMarshal.Cast<byte, short>(body), MemoryMarshal.Cast<byte, short>(body));
            }
            BinaryPrimitives.WriteUInt32LittleEndian(data, s_magic);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), channels);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), frequency);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(12), samples.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(16), Checksum(body));
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(data);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a stray temporary file is never read.
            }
            return false;
        }
    }

    /// <summary>Reads the header and checks it against the clip's shape and the file's length.</summary>
    private static bool ReadHeader(FileStream file, int channels, int frequency, out int count, out ulong checksum)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        count = 0;
        checksum = 0;
        if (file.Length < HeaderBytes || file.Read(header) != HeaderBytes)
        {
            return false;
        }
        uint magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
        int storedChannels = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        int storedFrequency = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        count = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
        return magic == s_magic && storedChannels == channels && storedFrequency == frequency && count >= 0 &&
            file.Length == HeaderBytes + (long)count * sizeof(short);
    }

    private string PathOf(string name) => Path.Combine(_folder, name + ".pcm");

    /// <summary>Sounds of other builds are never read again: the first write of this build clears them away.</summary>
    private void SweepOtherVersions()
    {
        if (Interlocked.Exchange(ref _sweptOld, 1) == 1)
        {
            return;
        }
        foreach (string folder in Directory.EnumerateDirectories(Root))
        {
            if (!string.Equals(Path.GetFileName(folder), Version, StringComparison.Ordinal))
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Another launch may be reading it; the next sweep tries again.
                }
            }
        }
    }

    /// <summary>FNV-1a over 64-bit words, then the odd bytes: catches a torn or flipped file, not tampering.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 1099511628211UL;
        ulong hash = 14695981039346656037UL;
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words)
        {
            hash = (hash ^ w) * prime;
        }
        foreach (byte b in bytes[(words.Length * sizeof(ulong))..])
        {
            hash = (hash ^ b) * prime;
        }
        return hash;
    }

    private static string UserCacheFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The base directory rules ignore a relative path.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
    }
}

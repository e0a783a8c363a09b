using System.Buffers.Binary;

namespace Sundown.Engine.Prefs;

/// <summary>
/// Integer arrays kept as a text entry: Base64 of a type byte 1 followed by every element as
/// four bytes, least significant first. Stored profiles depend on this layout byte for byte.
/// </summary>
public static class IntArrayCodec
{
    private const byte IntArrayType = 1;

    public static string Encode(IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        byte[] bytes = new byte[1 + 4 * values.Count];
        bytes[0] = IntArrayType;
        for (int i = 0; i < values.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), values[i]);
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Decodes a stored array, or says in a few words why the text is not one.</summary>
    public static bool TryDecode(string text, out int[] values, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        values = Array.Empty<int>();
        byte[] bytes = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out int length))
        {
            problem = "the text is not Base64";
            return false;
        }
        if (length == 0 || (length - 1) % 4 != 0)
        {
            problem = $"{length} decoded bytes are not a type byte and whole 4-byte elements";
            return false;
        }
        if (bytes[0] != IntArrayType)
        {
            problem = $"type byte {bytes[0]}, expected {IntArrayType}";
            return false;
        }
        values = new int[(length - 1) / 4];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        }
        problem = string.Empty;
        return true;
    }
}

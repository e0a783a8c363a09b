namespace Sundown.Engine.Services;

/// <summary>A file that is there but is not one the game will read: not a plain file, or too large.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, string reason)
        : base($"'{path}' cannot be read: {reason}.")
    {
        Reason = reason;
    }

    public string Reason { get; }
}

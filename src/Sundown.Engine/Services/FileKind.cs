namespace Sundown.Engine.Services;

/// <summary>What sits at a path, found without opening it (opening a pipe blocks until someone writes to it).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, socket, device, or a link when links are not followed.</summary>
    Other,
}

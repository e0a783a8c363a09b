using Sundown.Engine.Services;

namespace Sundown.Testing;

/// <summary>Takes the place of the system browser in a test world: records the addresses the game opens.</summary>
public sealed class LinkRecorder : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}

using Sundown.Engine.Diagnostics;
using Sundown.Testing;

namespace Sundown.App.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sundown-settings-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void APipeInPlaceOfTheSettingsIsSetAsideRoundAFolderAndSavingGoesOn()
    {
        string path = Path.Combine(_dir, SettingsFile.FileName);
        Fifo.Make(path);
        Directory.CreateDirectory(path + ".damaged-1");
        var log = new Logger(() => 0);
        log.AddSink(_sink);
        var file = new SettingsFile(path, log);

        Assert.Empty(file.Load());

        Assert.Contains("not a regular file", Assert.Single(_sink.Lines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".damaged-2"));
        Assert.True(file.Save(new Dictionary<string, string> { ["vsync"] = "off" }));
        Assert.Equal("off", new SettingsFile(path, log).Load()["vsync"]);
    }
}

namespace Sundown.Engine.Raylib.Tests;

/// <summary>One window for all window tests: opening and closing a GL context per test is slow and flaky.</summary>
public sealed class WindowFixture : IDisposable
{
    private WindowHost? _host;

    public WindowHost Host => _host ??= new WindowHost(vsync: false);

    public void Dispose() => _host?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}

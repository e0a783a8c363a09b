using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Sundown.Engine.Prefs;

namespace Sundown.Engine.Tests.Prefs;

/// <summary>
/// The child process of the kill test: this test assembly started with `dotnet` and a profile
/// directory in <see cref="DirectoryVariable"/> plays frames forever, changing the profile in
/// every one of them and printing each frame's counter once the frame has ended.
/// </summary>
internal static class PrefsWriterChild
{
    public const string DirectoryVariable = "SUNDOWN_PREFS_WRITER_DIR";

    public const int CopyCount = 40;

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Entry of the child process; idle inside the test runner.")]
    internal static void RunWhenAsked()
    {
        string? dir = Environment.GetEnvironmentVariable(DirectoryVariable);
        if (!string.IsNullOrEmpty(dir))
        {
            WriteForever(dir);
        }
    }

    public static string CopyKey(int n) => $"copy {n}";

    public static string CopyText(int counter) => $"{counter}:" + new string('#', 2000);

    private static void WriteForever(string dir)
    {
        var world = new World();
        Sundown.Engine.Prefs.Prefs.Attach(world, dir);
        for (int counter = Sundown.Engine.Prefs.Prefs.GetInt("counter") + 1; ; counter++)
        {
            // Many entries per frame make each save long enough to be caught half-way.
            Sundown.Engine.Prefs.Prefs.SetInt("counter", counter);
            for (int n = 0; n < CopyCount; n++)
            {
                Sundown.Engine.Prefs.Prefs.SetString(CopyKey(n), CopyText(counter));
            }
            world.Step(1f / 60f);
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
}

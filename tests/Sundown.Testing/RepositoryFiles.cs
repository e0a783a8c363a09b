namespace Sundown.Testing;

/// <summary>Files of the repository the tests run from: committed scripts and the like.</summary>
public static class RepositoryFiles
{
    /// <summary>The folder that holds the solution, found above the test's own binaries.</summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine(new[] { Root }.Concat(parts).ToArray());

    private static string FindRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SundownCity.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No SundownCity.sln above {AppContext.BaseDirectory}.");
    }
}

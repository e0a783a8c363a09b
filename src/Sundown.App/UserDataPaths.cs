namespace Sundown.App;

/// <summary>Where the game keeps its files for this user.</summary>
public static class UserDataPaths
{
    public static string Root =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "SundownCity");

    public static string LogFile => Path.Combine(Root, "logs", "sundown.log");
}

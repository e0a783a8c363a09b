namespace Sundown.App;

/// <summary>Where the game keeps its files for this user.</summary>
public static class UserDataPaths
{
    public static string Root =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "SundownCity");

    public static string LogFile => Path.Combine(Root, "logs", "sundown.log");

    /// <summary>$XDG_CONFIG_HOME/SundownCity, falling back to ~/.config/SundownCity.</summary>
    public static string ConfigRoot => Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), "SundownCity");

    /// <summary>
    /// $XDG_PICTURES_DIR/SundownCity, or ~/Pictures/SundownCity when the variable is not set. The
    /// desktop's user-dirs file is read for the variable too, as the desktop itself sets it there.
    /// </summary>
    public static string ScreenshotFolder
    {
        get
        {
            string? pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)
                ? set
                : UserDirsPictures();
            return Path.Combine(pictures ?? Path.Combine(Home, "Pictures"), "SundownCity");
        }
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string XdgFolder(string variable, string fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } dir && Path.IsPathRooted(dir) ? dir : Path.Combine(Home, fallback);

    /// <summary>XDG_PICTURES_DIR="$HOME/..." from user-dirs.dirs, if that file names one.</summary>
    private static string? UserDirsPictures()
    {
        string file = Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), "user-dirs.dirs");
        try
        {
            foreach (string line in File.Exists(file) ? File.ReadLines(file) : Array.Empty<string>())
            {
                const string prefix = "XDG_PICTURES_DIR=";
                if (!line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    continue;
                }
                string value = line[prefix.Length..].Trim().Trim('"').Replace("$HOME", Home, StringComparison.Ordinal);
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}

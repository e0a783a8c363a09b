using System.Diagnostics;

namespace Sundown.App.Tests;

/// <summary>Runs the built game program in a process of its own, with a profile directory of its own.</summary>
public sealed class AppProcess : IDisposable
{
    public AppProcess()
    {
        ProfileDir = Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ProfileDir);
    }

    public string ProfileDir { get; }

    public string PathIn(string name) => Path.Combine(ProfileDir, name);

    public (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(args, null);

    public (int ExitCode, string Stdout, string Stderr) Run(string[] args, IDictionary<string, string?>? environment)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "sundown.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        // Keep the user's real data directory out of test runs.
        info.Environment["XDG_DATA_HOME"] = ProfileDir;
        info.Environment["XDG_CONFIG_HOME"] = ProfileDir;
        if (environment is not null)
        {
            foreach ((string k, string? v) in environment)
            {
                info.Environment[k] = v;
            }
        }
        using Process p = Process.Start(info)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"sundown {string.Join(' ', args)} did not finish");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(ProfileDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using System.Globalization;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.App.Commands;

/// <summary>
/// `sundown prefs`: looks into and edits a profile from the shell. Exit 0 done, 1 no such
/// entry or not saved, 2 usage error.
/// </summary>
public static class PrefsCommand
{
    public const string Usage = "usage: sundown prefs dump | get KEY | set KEY VALUE | delete KEY   [--profile-dir DIR]";

    /// <summary>Runs the command; the arguments may start with the word "prefs" or not.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!TryParse(args, out List<string> words, out string? profileDir, out string? error))
        {
            return UsageError(stderr, error);
        }
        (string verb, int arity) = words.Count == 0 ? (string.Empty, 0) : (words[0], words.Count - 1);
        int expected = verb switch
        {
            "dump" => 0,
            "get" or "delete" => 1,
            "set" => 2,
            _ => -1,
        };
        if (expected < 0)
        {
            return UsageError(stderr, verb.Length == 0 ? "prefs needs a command." : $"Unknown prefs command '{verb}'.");
        }
        if (arity != expected)
        {
            return UsageError(stderr, $"prefs {verb} takes {expected} argument(s), not {arity}.");
        }
        if (arity > 0 && words[1].Length == 0)
        {
            return UsageError(stderr, $"prefs {verb} needs a key that is not empty.");
        }

        var log = new Logger(() => 0);
        log.AddSink(new StderrSink(stderr));
        PrefsStore store = PrefsStore.Open(profileDir ?? PrefsStore.DefaultDirectory, log);
        return verb switch
        {
            "dump" => Dump(store, stdout),
            "get" => Get(store, words[1], stdout, stderr),
            "set" => Set(store, words[1], words[2]),
            _ => Delete(store, words[1], stderr),
        };
    }

    private static bool TryParse(IReadOnlyList<string> args, out List<string> words, out string? profileDir, out string? error)
    {
        words = new List<string>();
        profileDir = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != "--profile-dir")
            {
                words.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = "--profile-dir needs a directory.";
                return false;
            }
            if (profileDir is not null)
            {
                error = "--profile-dir is given twice.";
                return false;
            }
            profileDir = args[++i];
        }
        if (words.Count > 0 && words[0] == "prefs")
        {
            words.RemoveAt(0);
        }
        return true;
    }

    private static int Dump(PrefsStore store, TextWriter stdout)
    {
        stdout.WriteLine(store.ToJson());
        return 0;
    }

    private static int Get(PrefsStore store, string key, TextWriter stdout, TextWriter stderr)
    {
        if (!store.TryGetEntry(key, out PrefsEntry entry))
        {
            return Missing(store, key, stderr);
        }
        stdout.WriteLine(entry.ToString());
        return 0;
    }

    // A text entry stays a text even when the new value looks like a number: the game reads
    // it as a text and would lose it otherwise.
    private static int Set(PrefsStore store, string key, string value)
    {
        bool keepText = store.TryGetEntry(key, out PrefsEntry old) && old.Kind == PrefsKind.Text;
        if (!keepText && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            store.SetInt(key, number);
        }
        else
        {
            store.SetString(key, value);
        }
        return store.Save() ? 0 : 1;
    }

    private static int Delete(PrefsStore store, string key, TextWriter stderr)
    {
        if (!store.DeleteKey(key))
        {
            return Missing(store, key, stderr);
        }
        return store.Save() ? 0 : 1;
    }

    private static int Missing(PrefsStore store, string key, TextWriter stderr)
    {
        stderr.WriteLine(Printable.Escape($"sundown prefs: no entry '{key}' in {store.FilePath}."));
        return 1;
    }

    private static int UsageError(TextWriter stderr, string? error)
    {
        stderr.WriteLine(Printable.Escape($"sundown prefs: {error}"));
        stderr.WriteLine(Usage);
        return 2;
    }

    private sealed class StderrSink : ILogSink
    {
        private readonly TextWriter _stderr;

        public StderrSink(TextWriter stderr)
        {
            _stderr = stderr;
        }

        public void Write(in LogEntry entry) =>
            _stderr.WriteLine($"sundown prefs: [{entry.Level.ToString().ToLowerInvariant()}] {Printable.Escape(entry.Text, keepLineBreaks: true)}");
    }
}

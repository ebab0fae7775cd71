/*
 * Builds the prefs command tree and carries out its subcommands on the stored preferences. Their
 * actions go through WithStore, which settles the directory and hands over to Run; Run opens the
 * store, calls the action and then checks that the change was saved. The action's number travels
 * back as the exit code: 0 for success, 1 for a missing key or a store that cannot be opened or
 * saved, 2 for a value that does not fit its type.
 */
using System.CommandLine;
using System.Globalization;
using Vantage.Platform;

namespace Vantage;

/// <summary>
/// `vantage prefs list|get|set|reset`: inspect or reset a save from the shell. Unlike the game, the
/// commands repair nothing: a save they cannot read or write is reported with a non-zero exit and left
/// exactly where it is.
/// </summary>
internal static class PrefsCommand
{
    public static Command Build()
    {
        // Recursive lets the option follow the subcommand too, as in prefs list --data-dir DIR.
        var dataDir = new Option<string?>("--data-dir") { Description = "Directory of the save", Recursive = true }
            .Refusing(OptionChecks.DirectoryPath);
        var prefs = new Command("prefs", "Inspect or change the saved preferences");
        prefs.Options.Add(dataDir);

        var list = new Command("list", "Print every stored key as key<TAB>type<TAB>value, sorted by key");
        list.SetAction(r => WithStore(r, dataDir, Access.Read, (store, output) =>
        {
            foreach (var (key, type, value) in store.Entries()) output.WriteLine($"{key}\t{type}\t{value}");
            return 0;
        }));

        var getKey = new Argument<string>("KEY");
        var get = new Command("get", "Print one stored value as type<TAB>value") { getKey };
        get.SetAction(r => WithStore(r, dataDir, Access.Read, (store, output) =>
        {
            var key = r.GetValue(getKey)!;
            // Walks the entries rather than asking for the key, because the stored type is printed
            // as well. The match is exact and case-sensitive.
            foreach (var (k, type, value) in store.Entries())
            {
                if (k != key) continue;
                output.WriteLine($"{type}\t{value}");
                return 0;
            }
            r.InvocationConfiguration.Error.WriteLine($"no value stored under \"{key}\"");
            return 1;
        }));

        var setKey = new Argument<string>("KEY");
        var setType = new Argument<string>("TYPE") { Description = "int, float or string" };
        var setValue = new Argument<string>("VALUE");
        var set = new Command("set", "Store a value") { setKey, setType, setValue };
        set.SetAction(r => WithStore(r, dataDir, Access.Write,
            (store, _) => Set(store, r.GetValue(setKey)!, r.GetValue(setType)!, r.GetValue(setValue)!, r.InvocationConfiguration.Error)));

        var reset = new Command("reset", "Delete every stored value (the next start is a first start)");
        reset.SetAction(r => WithStore(r, dataDir, Access.Write, (store, _) =>
        {
            store.DeleteAll();
            return 0;
        }));

        prefs.Subcommands.Add(list);
        prefs.Subcommands.Add(get);
        prefs.Subcommands.Add(set);
        prefs.Subcommands.Add(reset);
        return prefs;
    }

    static int Set(PreferenceStore store, string key, string type, string value, TextWriter error)
    {
        // A failed guard falls to the default case just as an unknown type does, so int with 1.5
        // or 2147483648 stores nothing and returns 2.
        switch (type)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                store.SetInt(key, i);
                return 0;
            // The parse accepts NaN and Infinity, and turns 1e39 into infinity; IsFinite keeps
            // them out of the store.
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                store.SetFloat(key, f);
                return 0;
            case "string":
                store.SetString(key, value);
                return 0;
            default:
                error.WriteLine($"cannot store \"{value}\" as {type} (types: int, float, string)");
                return 2;
        }
    }

    enum Access { Read, Write }

    /// <summary>Runs <paramref name="action"/> on the save; the log's lines (values left out, say) go to standard error.</summary>
    static int WithStore(ParseResult r, Option<string?> dataDir, Access access, Func<PreferenceStore, TextWriter, int> action)
    {
        var error = r.InvocationConfiguration.Error;
        // Echo is off because the collected lines are written below to the invocation's own error
        // writer; with both, they could appear twice.
        using var log = new Logger { EchoToStandardError = false };
        var code = Run(r.GetValue(dataDir) ?? DataDirectories.Default(), access, log, store => action(store, r.InvocationConfiguration.Output), out var problem);
        foreach (var line in log.Lines) error.WriteLine(line);
        if (problem != null) error.WriteLine($"vantage prefs: {problem}");
        return code;
    }

    /// <summary>
    /// Returns the action's code, or 1 with problem set when the directory, the opening or the
    /// saving fails.
    /// </summary>
    static int Run(string directory, Access access, Logger log, Func<PreferenceStore, int> action, out string? problem)
    {
        problem = null;
        var path = DataDirectories.PreferenceFile(directory);
        try
        {
            // Only a write makes the directory, so listing a mistyped path does not create it
            // here.
            if (access == Access.Write) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the save cannot be written: \"{directory}\" cannot be made ({e.Message})";
            return 1;
        }
        // The store may be null, which using accepts: there is then nothing to dispose.
        using var store = PreferenceStore.OpenAsIs(path, log, readOnly: access == Access.Read, out var openProblem);
        if (store == null)
        {
            problem = $"the save cannot be {(access == Access.Read ? "read" : "written")}: {openProblem}";
            return 1;
        }
        var code = action(store);
        // The setters report no failure to the action, so a set that returned 0 still becomes 1
        // here when its save failed.
        if (!store.SaveFailed) return code;
        problem = $"the change was not saved to \"{path}\"";
        return 1;
    }
}

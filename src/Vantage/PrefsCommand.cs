using System.CommandLine;
using System.Globalization;
using Vantage.Platform;

namespace Vantage;

/// <summary>`vantage prefs list|get|set|reset`: inspect or reset a save from the shell.</summary>
internal static class PrefsCommand
{
    public static Command Build()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Directory of the save", Recursive = true };
        var prefs = new Command("prefs", "Inspect or change the saved preferences");
        prefs.Options.Add(dataDir);

        var list = new Command("list", "Print every stored key as key<TAB>type<TAB>value, sorted by key");
        list.SetAction(r => WithStore(r.GetValue(dataDir), store =>
        {
            foreach (var (key, type, value) in store.Entries()) Console.WriteLine($"{key}\t{type}\t{value}");
            return 0;
        }));

        var getKey = new Argument<string>("KEY");
        var get = new Command("get", "Print one stored value as type<TAB>value") { getKey };
        get.SetAction(r => WithStore(r.GetValue(dataDir), store =>
        {
            var key = r.GetValue(getKey)!;
            foreach (var (k, type, value) in store.Entries())
            {
                if (k != key) continue;
                Console.WriteLine($"{type}\t{value}");
                return 0;
            }
            Console.Error.WriteLine($"no value stored under \"{key}\"");
            return 1;
        }));

        var setKey = new Argument<string>("KEY");
        var setType = new Argument<string>("TYPE") { Description = "int, float or string" };
        var setValue = new Argument<string>("VALUE");
        var set = new Command("set", "Store a value") { setKey, setType, setValue };
        set.SetAction(r => WithStore(r.GetValue(dataDir), store => Set(store, r.GetValue(setKey)!, r.GetValue(setType)!, r.GetValue(setValue)!)));

        var reset = new Command("reset", "Delete every stored value (the next start is a first start)");
        reset.SetAction(r => WithStore(r.GetValue(dataDir), store =>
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

    static int Set(PreferenceStore store, string key, string type, string value)
    {
        switch (type)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                store.SetInt(key, i);
                return 0;
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                store.SetFloat(key, f);
                return 0;
            case "string":
                store.SetString(key, value);
                return 0;
            default:
                Console.Error.WriteLine($"cannot store \"{value}\" as {type} (types: int, float, string)");
                return 2;
        }
    }

    static int WithStore(string? dataDirectory, Func<PreferenceStore, int> action)
    {
        using var log = new Logger();
        var directory = dataDirectory ?? DataDirectories.Default();
        var path = DataDirectories.PreferenceFile(directory);
        Directory.CreateDirectory(directory);
        using var store = PreferenceStore.Open(path, log);
        return action(store);
    }
}

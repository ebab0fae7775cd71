using System.Text.Json;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Localisation;

/// <summary>
/// One language's interface words: a JSON object of word name to text, read from
/// "words/&lt;table&gt;.json" in the content directory. A word missing from a translated table falls back to
/// English; a word missing from English as well is logged once and shows its own name, so a gap is
/// visible on screen rather than blank.
/// </summary>
public sealed class WordTable
{
    public const string EnglishTable = "English";
    const int MaxFileBytes = 1 << 20;

    readonly Dictionary<string, string> words;
    readonly WordTable? fallback;
    readonly Logger log;
    readonly HashSet<string> reported = new();
    Dictionary<string, string>? namesOfTexts;

    // One reading per file for the life of the process (the files are content, not saved state), so a
    // damaged table is reported once however many labels ask for it.
    static readonly Dictionary<(string, string), WordTable> shared = new();

    WordTable(Dictionary<string, string> words, WordTable? fallback, Logger log)
    {
        this.words = words;
        this.fallback = fallback;
        this.log = log;
    }

    /// <summary>The words of <paramref name="table"/> (English when absent or damaged), over English.</summary>
    public static WordTable Load(string contentDirectory, string table, Logger log)
    {
        var english = new WordTable(Read(contentDirectory, EnglishTable, log), null, log);
        return table == EnglishTable ? english : new WordTable(Read(contentDirectory, table, log), english, log);
    }

    /// <summary><see cref="Load"/>, read once per content directory and table for the whole run.</summary>
    public static WordTable Shared(string contentDirectory, string table, Logger log)
    {
        lock (shared)
        {
            if (!shared.TryGetValue((contentDirectory, table), out var words))
                shared[(contentDirectory, table)] = words = Load(contentDirectory, table, log);
            return words;
        }
    }

    /// <summary>Forgets the tables read so far (tests that write their own content).</summary>
    public static void ForgetShared()
    {
        lock (shared) shared.Clear();
    }

    public string this[string word]
    {
        get
        {
            if (Find(word) is { } text) return text;
            bool first;
            lock (reported) first = reported.Add(word);
            if (first) log.Error($"word table: no text for \"{word}\"");
            return word;
        }
    }

    public bool Has(string word) => Find(word) != null;

    /// <summary>Every word name of this table, in file order.</summary>
    public IEnumerable<string> Names => words.Keys;

    /// <summary>
    /// The name of the word whose text is this very string, as this table handed it out (compared by
    /// reference, so an equal text typed elsewhere, or a number, is never taken for a word).
    /// </summary>
    public string? NameOf(string text)
    {
        // A shared table is read by every engine of the process at once: the index is filled before it is
        // published, and two engines that both build it build the same one.
        var index = Volatile.Read(ref namesOfTexts);
        if (index == null)
        {
            index = new Dictionary<string, string>(ReferenceEqualityComparer.Instance);
            for (var t = this; t != null; t = t.fallback)
                foreach (var (name, value) in t.words)
                    index.TryAdd(value, name);
            index = Interlocked.CompareExchange(ref namesOfTexts, index, null) ?? index;
        }
        return index.GetValueOrDefault(text);
    }

    string? Find(string word) => words.TryGetValue(word, out var text) ? text : fallback?.Find(word);

    static Dictionary<string, string> Read(string contentDirectory, string table, Logger log)
    {
        var path = Path.Combine(contentDirectory, "words", table + ".json");
        var found = new Dictionary<string, string>();
        try
        {
            using var doc = CheckedJson.ReadDocument(path, MaxFileBytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{table}.json: not an object of words; its words are not shown");
                return found;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) found[entry.Name] = entry.Value.GetString()!;
                else log.Error($"{table}.json: {CheckedJson.Quote(entry.Name)}: not a text; left out");
            }
        }
        catch (DataFault f)
        {
            log.Error($"{table}.json: {f.Field}: {f.Problem}; its words are not shown");
        }
        catch (JsonException e)
        {
            log.Error($"{table}.json: line {(e.LineNumber ?? 0) + 1}: not valid JSON; its words are not shown");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{table}.json: cannot be read ({(e is FileNotFoundException or DirectoryNotFoundException ? "missing" : e.Message)}); its words are not shown");
        }
        return found;
    }
}

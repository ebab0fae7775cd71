/*
 * Copies a preference store into a list of typed entries and puts such a list back. Read picks the
 * getter from the type name the store reports, and Write picks the setter from Kind, so each value
 * returns under the type it had.
 */
namespace Vantage.Game.Replay;

public enum SaveEntryKind : byte { Int, Float, Text }

/// <summary>One stored preference, typed as the store holds it, so that a replay starts from the same values bit for bit.</summary>
public readonly record struct SaveEntry(string Key, SaveEntryKind Kind, int Int, float Float, string Text)
{
    public static List<SaveEntry> Read(Platform.PreferenceStore store)
    {
        var entries = new List<SaveEntry>();
        foreach (var (key, type, _) in store.Entries())
        {
            // Only the field that Kind names carries the value; the other two are fillers. Any
            // type name but "int" and "float" is read as text.
            entries.Add(type switch
            {
                "int" => new SaveEntry(key, SaveEntryKind.Int, store.GetInt(key), 0f, ""),
                "float" => new SaveEntry(key, SaveEntryKind.Float, 0, store.GetFloat(key), ""),
                _ => new SaveEntry(key, SaveEntryKind.Text, 0, 0f, store.GetString(key)),
            });
        }
        return entries;
    }

    /// <summary>Makes the store hold exactly these values, in one commit.</summary>
    public static void Write(Platform.PreferenceStore store, IReadOnlyList<SaveEntry> entries) =>
        store.Batch(() =>
        {
            // Clearing first removes keys that the list lacks.
            store.DeleteAll();
            foreach (var e in entries)
            {
                switch (e.Kind)
                {
                    case SaveEntryKind.Int: store.SetInt(e.Key, e.Int); break;
                    case SaveEntryKind.Float: store.SetFloat(e.Key, e.Float); break;
                    default: store.SetString(e.Key, e.Text); break;
                }
            }
        });

    /// <summary>
    /// The quotes keep text "1" apart from the int 1, and R prints enough digits to give back the
    /// same float.
    /// </summary>
    public override string ToString() => Kind switch
    {
        SaveEntryKind.Int => $"{Key}={Int}",
        SaveEntryKind.Float => $"{Key}={Float:R}",
        _ => $"{Key}=\"{Text}\"",
    };
}

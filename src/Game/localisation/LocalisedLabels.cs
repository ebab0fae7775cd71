using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Localisation;

/// <summary>
/// Makes a built scene's labels follow the chosen language: every label whose text is a word handed out
/// by the scene's word table gets a <see cref="Language_Changer"/> for that word. Scene builders thus
/// write labels with the table's English words and need not name each word twice.
/// </summary>
public static class LocalisedLabels
{
    public static void Attach(Engine engine, WordTable words)
    {
        var labels = new List<Label>();
        // A snapshot: the first changer to show a word brings its word table's object into the scene.
        foreach (var o in engine.Objects.ToArray())
        {
            if (!o.Alive || o.GetComponent<Language_Changer>() != null) continue;
            labels.Clear();
            o.GetComponents(labels);
            foreach (var label in labels)
                if (words.NameOf(label.Text) is { } word)
                    o.AddComponent(Language_Changer.For(word));
        }
    }

    /// <summary>The table of the chosen language, English when none (or an unknown one) is chosen.</summary>
    public static WordTable Chosen(Engine engine)
    {
        var number = SavedState.Of(engine).language_selected.Value;
        var name = number is >= 1 and <= Language_Changer.language_count ? Language_Changer.table_names[number] : WordTable.EnglishTable;
        return WordTable.Shared(engine.ContentDirectory, name, engine.Log);
    }
}

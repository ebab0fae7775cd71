using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Localisation;

/// <summary>
/// One language's words as a component: a single instance per language (found in the scene or made on
/// an object that survives scene loads), whose <see cref="Texts"/> are filled on demand from the
/// table's file, position k holding the word at position k of <see cref="Language_Changer.word_names"/>.
/// </summary>
public abstract class word_table : GameComponent
{
    /// <summary>The table's file under "words/", and its name.</summary>
    protected abstract string table_name { get; }

    public List<string> Texts = new();

    public void save_words(int temp) => set__words(temp);

    /// <summary>Makes <see cref="Texts"/> the first <paramref name="temp"/> words of the table, in vocabulary order.</summary>
    public void set__words(int temp)
    {
        var words = WordTable.Shared(Engine.ContentDirectory, table_name, Engine.Log);
        var names = Language_Changer.word_names(Engine);
        // The list is refilled rather than replaced: labels ask on every showing.
        Texts.Clear();
        for (var k = 0; k < temp && k < names.Count; k++) Texts.Add(words[names[k]]);
    }

    public void what_is_translataion(int temp, GameObject reciever)
    {
        if (temp < 0 || temp >= Texts.Count) return;
        reciever.SendMessage(Messages.translated_text_is, Texts[temp]);
    }
}

/// <summary>A word table with its single instance.</summary>
public abstract class word_table<T> : word_table where T : word_table<T>, new()
{
    /// <summary>The instance in <paramref name="engine"/>, found or made.</summary>
    internal static T In(Engine engine) => Singleton<T>.Of(engine);
}

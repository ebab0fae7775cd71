using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Localisation;

/// <summary>
/// Puts one word of the chosen language on its object's label each time the label is shown: a word of
/// the vocabulary (<see cref="word_text_is"/>), or one of the words the scenes add after it
/// (<see cref="other_word"/>), or the label's own translations (<see cref="extra_text"/>, indexed by
/// language number). Arabic is shaped and laid out from the right. With no language chosen (or an
/// unknown one) the label keeps the text it was built with.
/// </summary>
public sealed class Language_Changer : GameComponent
{
    /// <summary>The key the chosen language is stored under.</summary>
    public const string language_key = SavedState.language_selected_key;
    public const int english = 1, arabic = 5, turkish = 3, language_count = 9;

    public bool is_own_text;
    public List<string> extra_text = new();
    public List<string> typesStrings = new();
    public Word_is word_text_is;
    public Label? my_text;
    public int selected_text_count_is;
    public List<GameObject?> lang_objs = new();
    public GameObject? lang_parent_obj;

    /// <summary>A word after the vocabulary, by name; when set it is shown instead of <see cref="word_text_is"/>.</summary>
    public string other_word = "";
    /// <summary>The word is shown in capitals (a caption of the HUD).</summary>
    public bool capitals;
    /// <summary>A number or name put into the word where it says "{0}" (a locked card's level).</summary>
    public string fill = "";

    static readonly Dictionary<string, List<string>> names = new();

    /// <summary>A changer for the word of that name, from the vocabulary or after it.</summary>
    public static Language_Changer For(string word)
    {
        var (vocabulary, other) = parse(word);
        return new Language_Changer { word_text_is = vocabulary, other_word = other };
    }

    /// <summary>A word of the vocabulary, or the name of one after it (the vocabulary value then goes unused).</summary>
    static (Word_is, string) parse(string word) =>
        Enum.TryParse<Word_is>(word, out var w) && w.ToString() == word ? (w, "") : (default, word);

    /// <summary>
    /// Every word's name by its position in the tables: the vocabulary in its order, then the words the
    /// English table adds after it, in file order.
    /// </summary>
    public static List<string> word_names(Engine engine)
    {
        lock (names)
        {
            if (names.TryGetValue(engine.ContentDirectory, out var list)) return list;
            list = new List<string>(Enum.GetNames<Word_is>());
            var vocabulary = new HashSet<string>(list);
            foreach (var name in WordTable.Shared(engine.ContentDirectory, WordTable.EnglishTable, engine.Log).Names)
                if (!vocabulary.Contains(name)) list.Add(name);
            names[engine.ContentDirectory] = list;
            return list;
        }
    }

    /// <summary>The word table of each language number (entry 0: none).</summary>
    public static readonly string[] table_names =
        { "", nameof(English), nameof(Chinese), nameof(Turkey), nameof(Russia), nameof(Arabic), nameof(Spanish), nameof(Vietniem), nameof(Indonesia), nameof(Japanese) };

    /// <summary>The word table of a language number, or null outside 1 to 9.</summary>
    public static word_table? table(int number, Engine engine) => number switch
    {
        1 => English.In(engine),
        2 => Chinese.In(engine),
        3 => Turkey.In(engine),
        4 => Russia.In(engine),
        5 => Arabic.In(engine),
        6 => Spanish.In(engine),
        7 => Vietniem.In(engine),
        8 => Indonesia.In(engine),
        9 => Japanese.In(engine),
        _ => null,
    };

    protected override void OnEnable() => show();

    /// <summary>Puts another word on the label, in the chosen language (a switch turning from ON to OFF).</summary>
    public void show_word(string word)
    {
        (word_text_is, other_word) = parse(word);
        show();
    }

    void show()
    {
        if (!is_own_text && extra_text.Count > 0 && CheckForFills()) is_own_text = true;
        Run.Settings.language_number = Saved.language_selected.Value;
        my_text ??= GetComponent<Label>();
        if (is_own_text)
        {
            // Entry 0 stands for no language chosen, which leaves the label as built.
            if (Run.Settings.language_number >= 1 && Run.Settings.language_number < extra_text.Count) translated_text_is(extra_text[Run.Settings.language_number]);
            return;
        }
        if (table(Run.Settings.language_number, Engine) is not { } words) return;
        typesStrings = word_names(Engine);
        words.save_words(typesStrings.Count);
        selected_text_count_is = typesStrings.IndexOf(other_word.Length > 0 ? other_word : word_text_is.ToString());
        words.what_is_translataion(selected_text_count_is, GameObject);
    }

    public void translated_text_is(string temp)
    {
        if (my_text == null) return;
        if (fill.Length > 0) temp = temp.Replace("{0}", fill);
        my_text.Text = for_display(temp, Run.Settings.language_number, capitals);
        my_text.RightToLeft = Run.Settings.language_number == arabic;
        // Translations run longer than the English the label was sized for.
        my_text.ShrinkToFit = true;
    }

    /// <summary>A text as a label of that language shows it: in capitals if asked, Arabic shaped for right-to-left.</summary>
    public static string for_display(string text, int language, bool capitals = false)
    {
        if (capitals) text = capitals_of(text, language);
        return language == arabic ? ArabicShaper.ForDisplay(text) : text;
    }

    /// <summary>Capitals; Turkish pairs dotted i with İ and dotless ı with I, which culture-free casing does not.</summary>
    static string capitals_of(string text, int language) =>
        (language == turkish ? text.Replace('i', 'İ').Replace('ı', 'I') : text).ToUpperInvariant();

    public bool CheckForFills()
    {
        foreach (var t in extra_text)
            if (string.IsNullOrEmpty(t)) return false;
        return true;
    }
}

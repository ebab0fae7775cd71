using Vantage.Platform;

namespace Vantage.Game.Localisation;

// This file holds `language_changer`; its name differs from Language_Changer.cs by more than case, so
// the two files can live side by side on file systems that ignore case.

/// <summary>
/// Gives its object's label a text, and its image a picture, from per-object lists indexed by language
/// number. The language is read when the component is created, so such objects keep the language the
/// scene started with until the next scene load (or <see cref="change_runtime"/>).
/// </summary>
public sealed class language_changer : GameComponent
{
    public List<string> texts = new();
    public List<string> textures = new();
    public Image? my_image;
    public Label? my_text;

    protected override void OnCreate()
    {
        Saved.language_selected.SetIfAbsent(Language_Changer.english);
        Run.Settings.lists_language_number = Saved.language_selected.Value;
        my_image = GetComponent<Image>();
        my_text = GetComponent<Label>();
    }

    protected override void OnStart() => change_runtime();

    protected override void OnEnable() => change_runtime();

    public void change_runtime()
    {
        if (my_text != null && Run.Settings.lists_language_number >= 0 && Run.Settings.lists_language_number < texts.Count)
        {
            var rightToLeft = Run.Settings.lists_language_number == Language_Changer.arabic;
            my_text.Text = rightToLeft ? ArabicShaper.ForDisplay(texts[Run.Settings.lists_language_number]) : texts[Run.Settings.lists_language_number];
            my_text.RightToLeft = rightToLeft;
        }
        if (my_image != null && Run.Settings.lists_language_number >= 0 && Run.Settings.lists_language_number < textures.Count) my_image.Picture = textures[Run.Settings.lists_language_number];
    }
}

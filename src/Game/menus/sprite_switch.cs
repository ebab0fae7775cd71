using Vantage.Game.Localisation;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The music or sound toggle's look: the on picture and "YES", or the muted picture and "NO", in the
/// chosen language when the caption has a <see cref="Language_Changer"/>.
/// </summary>
public sealed class sprite_switch : GameComponent
{
    public const string on_text = "YES", muted_text = "NO";

    public string? image_1;
    public string? image_2;
    public bool is_music;
    public Image? image_com;
    public Label? text;

    protected override void OnStart()
    {
        image_com = GetComponent<Image>();
        text = first_child_label();
        var audio = is_music ? Saved.Music : Saved.Sound;
        // An absent key leaves the button as it was authored until it is pressed.
        if (audio.Exists) show(audio);
    }

    public void sprite_swap() => show(Saved.Music);

    public void sprite_swap2() => show(Saved.Sound);

    void show(SavedMute audio)
    {
        var muted = audio.Muted;
        if (image_com != null) image_com.Picture = muted ? image_2 : image_1;
        if (text == null) return;
        text.Text = muted ? muted_text : on_text;
        text.GetComponent<Language_Changer>()?.show_word(muted ? nameof(Word_is.No) : nameof(Word_is.Yes));
    }

    Label? first_child_label()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) return label;
        return null;
    }
}

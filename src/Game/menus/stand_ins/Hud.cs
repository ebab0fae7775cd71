using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>The click player of the main camera: the click unless "Sound" holds "yes".</summary>
public sealed class play_fx : Component
{
    public AudioClip? click_sound;

    public void Click() => play_click_sound();

    public void play_click_sound()
    {
        if (Engine.Preferences.GetString("Sound", "no") == "yes") return;
        GetComponent<AudioSource>()?.PlayOneShot(click_sound);
    }
}

/// <summary>A label showing the stored coins.</summary>
public sealed class show_values : Component
{
    public Label? text;

    protected override void OnEnable() => show();

    public void show()
    {
        if (text != null) text.Text = Engine.Preferences.GetInt("total_coins").ToString();
    }
}

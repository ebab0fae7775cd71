using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>The button click of the main camera; it asks the saved "Sound" setting itself.</summary>
public sealed class play_fx : GameComponent
{
    public AudioClip? click_sound;

    public void Click() => play_click_sound();

    public void play_click_sound()
    {
        if (Saved.Sound.Muted) return;
        GetComponent<AudioSource>()?.PlayOneShot(click_sound);
    }
}

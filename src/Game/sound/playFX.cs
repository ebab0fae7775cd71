/*
 * Plays interface and alert clips as one-shots through the AudioSource on its own object. Each
 * public method pairs a clip with a fixed volume and hands both to play, which applies the mute
 * setting and passes the clip on to the subtitles.
 */
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>Interface and alert effects played from the main camera.</summary>
public sealed class playFX : GameComponent
{
    public AudioClip? click, back_btn_sound, buy_btn_sound, air_strike_sound, request_air_strike, open_fire;
    public AudioClip? mission_accomplish, under_heavy_fire;
    public List<AudioClip?> player_killed = new();
    public AudioClip? play_sound;
    public subtitles? subtitles;

    AudioSource? source;

    protected override void OnStart() => source = GetComponent<AudioSource>();

    void play(AudioClip? clip, float volume)
    {
        // The mute flag is read at each request, so a change counts from the next clip on. A null
        // clip has to stop here, because subtitles.show uses it as a dictionary key.
        if (Run.Settings.isSoundMute || clip == null) return;
        (source ??= GetComponent<AudioSource>())?.PlayOneShot(clip, volume);
        subtitles?.show(clip);
    }

    public void Click() => play(click, 0.3f);
    public void back_press() => play(back_btn_sound, 0.8f);
    public void buy_press() => play(buy_btn_sound, 0.8f);
    public void play_btn_pressed() => play(play_sound, 0.3f);
    public void play_air_strike_sound() => play(air_strike_sound, 1f);
    public void play_request_air_strike() => play(request_air_strike, 1f);
    public void play_open_fire_sound() => play(open_fire, 1f);
    public void play_mission_accomplish_sound() => play(mission_accomplish, 1f);
    public void play_under_heavy_fire() => play(under_heavy_fire, 1f);

    public void play_player_killed_sound()
    {
        // An empty list has no index to draw, so it leaves before the pick.
        if (Run.Settings.isSoundMute || player_killed.Count == 0) return;
        play(player_killed[Engine.Random.Range(0, player_killed.Count)], 1f);
    }
}

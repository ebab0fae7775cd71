using System.Numerics;
using System.Collections;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>
/// The radio voice-over and the combat cues, one message per cue. Lines marked "queued" wait for the
/// line in progress (at most one waits); every other cue plays at once over whatever is sounding. The
/// battle's cues (shots, blasts, hits, cries) may name where they happen, and are then heard from there.
/// </summary>
public sealed class interactive_sound_player : GameComponent
{
    public AudioSource? audio_player;
    public List<AudioClip?> mans_left = new();
    public List<AudioClip?> golden_bullet = new();
    public List<AudioClip?> enemy_die_sound = new();
    public AudioClip? head_shot;
    public List<AudioClip?> kill_them_all = new();
    public AudioClip? looser;
    public List<AudioClip?> mission_accom = new();
    public AudioClip? open_fire, random_military_sound, request_air_support, shoot_for_head, try_again, try_some_time;
    public AudioClip? under_heavy_fire, you_are_notgood, you_not_forjob;
    public List<AudioClip?> you_are_spotted = new();
    public List<AudioClip?> generic_mission_fail = new();
    public AudioClip? spotted_sound;
    public List<AudioClip?> wave_sounds = new();
    public AudioClip? fire_sound;
    public float generic_vol = 0.3f;
    public bool is_queued;
    public AudioClip? queued_clip;
    public AudioClip? current_clip;
    public AudioClip? barrel_blast, building_blast, wood_hit;
    public GameObject? main_menu_music;
    /// <summary>Shows the words of each spoken line while it plays (optional).</summary>
    public subtitles? subtitles;

    bool muted => Run.Settings.isSoundMute;

    // Tagged before any start step of the scene runs, so every start can find the voice.
    protected override void OnCreate() => GameObject.Tag = Tags.interactive_sound;

    protected override void OnStart()
    {
        audio_player = GetComponent<AudioSource>();
        main_menu_music = Engine.FindWithTag(Tags.ingame_music);
    }

    void play(AudioClip? clip, float volume, Vector3? at = null)
    {
        if (clip == null || audio_player == null) return;
        if (at is { } place) audio_player.PlayOneShotAt(clip, place, volume);
        else audio_player.PlayOneShot(clip, volume);
        subtitles?.show(clip);
    }

    AudioClip? random_of(List<AudioClip?> clips) => clips.Count == 0 ? null : clips[Engine.Random.Range(0, clips.Count)];

    /// <summary>The queue rule: wait for the line in progress if nothing waits yet, otherwise play at once.</summary>
    public void generic_player(AudioClip? clip)
    {
        if (muted) return;
        if (current_clip != null && audio_player is { IsPlaying: true } && !is_queued)
        {
            is_queued = true;
            queued_clip = clip;
            StartRoutine(play_queued_after(current_clip.Length));
            return;
        }
        current_clip = clip;
        play(clip, generic_vol);
    }

    // The wait is the whole length of the line in progress, not what is left of it.
    IEnumerator play_queued_after(float seconds)
    {
        yield return Wait.Seconds(seconds);
        is_queued = false;
        current_clip = queued_clip;
        play(queued_clip, generic_vol);
    }

    public void play_mans_left(int no)
    {
        if (muted) return;
        if (no < 0 || no >= mans_left.Count || mans_left[no] == null)
        {
            Log("check mans left array! there is a problem");
            return;
        }
        play(mans_left[no], generic_vol);
    }

    public void play_looser()
    {
        if (!muted) play(looser, 1f);
    }

    public void play_mission_accomplished()
    {
        if (muted) return;
        var line = random_of(mission_accom);
        if (line == null) return;
        StartRoutine(victory_over_quiet_music(line));
    }

    IEnumerator victory_over_quiet_music(AudioClip line)
    {
        var music = main_menu_music is { Alive: true } ? main_menu_music.GetComponent<AudioSource>() : null;
        if (music != null) music.Volume = 0f;
        play(line, 1f);
        yield return Wait.Seconds(line.Length);
        if (music is { Alive: true }) music.Volume = 1f;
    }

    public void enemy_die_play() => cry(null);

    public void enemy_die_play(Vector3 at) => cry(at);

    void cry(Vector3? at)
    {
        if (!muted) play(random_of(enemy_die_sound), 2f, at);
    }

    public void play_open_fire() => generic_player(open_fire);

    public void play_random_military_sound()
    {
        if (!muted) play(random_military_sound, 1f);
    }

    public void play_request_air_support()
    {
        if (!muted) play(request_air_support, 1f);
    }

    public void play_under_heavyfire()
    {
        if (muted) return;
        generic_player(you_not_forjob);
        play(under_heavy_fire, 1f);
    }

    public void play_spotted_sound()
    {
        if (muted) return;
        generic_player(spotted_sound);
        play(spotted_sound, 1f);
    }

    public void play_generic_mission_fail()
    {
        if (!muted) play(random_of(generic_mission_fail), generic_vol);
    }

    public void play_wave_sound()
    {
        if (!muted) play(random_of(wave_sounds), generic_vol);
    }

    public void play_youare_notforjob() => generic_player(you_not_forjob);

    public void play_you_spotted()
    {
        if (!muted) play(random_of(you_are_spotted), generic_vol);
    }

    public void play_youare_notgood() => generic_player(you_are_notgood);

    public void play_golden_shot()
    {
        if (muted || audio_player is { IsPlaying: true }) return;
        play(random_of(golden_bullet), generic_vol);
    }

    public void play_head_shot()
    {
        if (!muted) play(head_shot, 1f);
    }

    public void play_kill_em_all() => play_kill_them_all();

    public void play_kill_them_all()
    {
        if (!muted) play(random_of(kill_them_all), generic_vol);
    }

    public void play_shoot_for_head() => generic_player(shoot_for_head);

    public void play_try_again() => generic_player(try_again);

    public void try_some_othertime() => generic_player(try_some_time);

    public void barrel_shot_sound() => effect(barrel_blast, null);

    public void barrel_shot_sound(Vector3 at) => effect(barrel_blast, at);

    public void building_blast_sound() => effect(building_blast, null);

    public void building_blast_sound(Vector3 at) => effect(building_blast, at);

    public void wood_hit_sound() => effect(wood_hit, null);

    public void wood_hit_sound(Vector3 at) => effect(wood_hit, at);

    void effect(AudioClip? clip, Vector3? at)
    {
        if (!muted) play(clip, 1f, at);
    }

    /// <summary>Distant enemy gunfire: a third of the shots are heard, each at its own faint volume.</summary>
    public void play_fire_sound() => fire_from(null);

    public void play_fire_sound(Vector3 from) => fire_from(from);

    void fire_from(Vector3? at)
    {
        if (muted) return;
        var volume = Engine.Random.Range(0.01f, 0.5f);
        if (Engine.Random.Range(0, 3) == 0) play(fire_sound, volume, at);
    }
}

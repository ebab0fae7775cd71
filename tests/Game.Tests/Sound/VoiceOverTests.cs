/*
 * Exercises the voice-over player, the music player and the subtitles with plain tones of chosen
 * lengths, so that the moments when a line starts or ends can be worked out. The constructor
 * builds two objects, music and voice, each with its own source and AudioPause, and steps one
 * frame to start them. Tests then call the play methods, move time on and read how many voices
 * sound, which clip is current and how loud the music is. The music runs from the start, so Voices
 * leaves it out of the count.
 */
using Vantage.Game;
using Vantage.Game.Menus;
using Vantage.Game.Sound;
using Vantage.Platform;

namespace Vantage.Game.Tests.Sound;

/// <summary>The voice-over and music players with clips of known lengths.</summary>
public sealed class VoiceOverTests : IDisposable
{
    readonly Stage stage = new();
    readonly interactive_sound_player voice;
    readonly AudioSource voiceSource;
    readonly AudioSource musicSource;
    readonly ingame_music music;

    static AudioClip Line(string name, float seconds) => AudioSynth.Tone(name, 440f, seconds);

    public VoiceOverTests()
    {
        var musicObject = stage.Make("music");
        musicSource = musicObject.AddComponent<AudioSource>();
        musicObject.AddComponent(new AudioPause { isMusic = true });
        music = (ingame_music)musicObject.AddComponent(new ingame_music { clip1 = Line("calm", 20f), clip2 = Line("combat", 20f) });

        var o = stage.Make("voice");
        voiceSource = o.AddComponent<AudioSource>();
        o.AddComponent<AudioPause>();
        // Lengths are part of the tests: 3 s for open_fire, 4 s for victory and 1 s for most
        // others. A change here moves the times the tests step to.
        voice = (interactive_sound_player)o.AddComponent(new interactive_sound_player
        {
            open_fire = Line("open_fire", 3f),
            shoot_for_head = Line("shoot_for_head", 1f),
            try_again = Line("try_again", 1f),
            golden_bullet = new() { Line("golden", 1f) },
            mans_left = Enumerable.Range(0, 6).Select(i => (AudioClip?)Line($"left_{i}", 1f)).ToList(),
            mission_accom = new() { Line("victory", 4f) },
            fire_sound = Line("far_fire", 0.5f),
            head_shot = Line("head_shot", 1f),
        });
        stage.Frames(1);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The engine counts the music as a voice too, so it is taken off while it plays; what remains
    /// are spoken lines and shots.
    /// </summary>
    int Voices => stage.Engine.Audio.ActiveVoices - (musicSource.IsPlaying ? 1 : 0);

    void Seconds(float s) => stage.Host.StepSeconds(s);

    [Fact]
    public void The_voice_tags_itself_and_the_music_starts_with_the_calm_track()
    {
        Assert.Same(voice.GameObject, stage.Engine.FindWithTag("interactive_sound"));
        Assert.Same(music.GameObject, stage.Engine.FindWithTag("ingame_music"));
        Assert.True(musicSource.IsPlaying);
        Assert.Same(music.clip1, musicSource.Clip);
    }

    [Fact]
    public void A_queued_line_waits_the_whole_length_of_the_line_in_progress_and_a_third_plays_over_it()
    {
        voice.play_open_fire();
        Assert.Equal(1, Voices);
        Assert.Same(voice.open_fire, voice.current_clip);

        Seconds(1f);
        // Queued at t = 1 behind a line of 3 s. The wait is that line's whole length and not the 2
        // s it has left, so the start falls at t = 4.
        voice.play_shoot_for_head();
        Assert.True(voice.is_queued);
        Assert.Equal(1, Voices);

        Seconds(1f);
        // The single waiting place is taken, so this line is not queued. It sounds from t = 2 to t
        // = 3 and ends with the first one.
        voice.play_try_again();
        Assert.Equal(2, Voices); // played at once, over the running line
        Assert.Same(voice.try_again, voice.current_clip);
        Assert.True(voice.is_queued);

        Seconds(1.9f); // t = 3.9: the first line has ended, the waiting one has not started
        Assert.Equal(0, Voices);
        Seconds(0.2f); // t = 4.1: three seconds after it arrived
        Assert.Equal(1, Voices);
        Assert.False(voice.is_queued);
        Assert.Same(voice.shoot_for_head, voice.current_clip);
    }

    [Fact]
    public void A_line_plays_at_once_when_nothing_sounds()
    {
        voice.play_open_fire();
        Seconds(3.1f);
        voice.play_try_again();
        Assert.False(voice.is_queued);
        Assert.Equal(1, Voices);
    }

    [Fact]
    public void The_golden_shot_line_plays_only_into_silence()
    {
        voice.play_head_shot();
        voice.play_golden_shot();
        // The line asked for during the head shot adds no voice; asked for again after 1.1 s, when
        // the head shot has ended, it plays.
        Assert.Equal(1, Voices);
        Seconds(1.1f);
        voice.play_golden_shot();
        Assert.Equal(1, Voices);
    }

    /// <summary>
    /// Six lines have indices 0 to 5, so 6 is the first count beyond them; -1 covers the other end.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_count_beyond_the_lines_is_logged_and_silent(int count)
    {
        voice.play_mans_left(count);
        Assert.Equal(0, Voices);
        Assert.Equal(1, stage.Log.CountOf("check mans left array! there is a problem"));
    }

    [Fact]
    public void The_victory_line_silences_the_music_for_its_length_of_game_time()
    {
        stage.Engine.Time.TimeScale = 0.5f;
        voice.play_mission_accomplished();
        Assert.Equal(0f, musicSource.Volume);
        // Seconds counts game time. The silence lasts 4 game seconds, so it still holds at 3.9 and
        // is over at 4.1, which at half speed is about 8.2 real seconds.
        Seconds(3.9f);
        Assert.Equal(0f, musicSource.Volume);
        Seconds(0.2f);
        Assert.Equal(1f, musicSource.Volume);
        Assert.True(stage.Engine.Time.RealSeconds > 8f); // the slowed game stretched the silence in real time
    }

    /// <summary>
    /// Only 1 selects the calm track; 0 and 2 both give combat, so the number does not work as an
    /// index.
    /// </summary>
    [Theory]
    [InlineData(1, "calm")]
    [InlineData(0, "combat")]
    [InlineData(2, "combat")]
    public void Change_music_picks_the_calm_track_for_one_and_the_combat_track_otherwise(int track, string clip)
    {
        music.change_music(track);
        Assert.Equal(clip, musicSource.Clip!.Name);
        Assert.True(musicSource.IsPlaying);
    }

    [Fact]
    public void Muted_sound_silences_every_cue_but_the_music_plays_on_unless_it_is_muted_too()
    {
        stage.Engine.Preferences.SetString("Sound", "yes");
        stage.Make("late source").AddComponent<AudioPause>(); // every AudioPause reads "Sound" when it is made
        // The frame lets the voice's source, made before the setting changed, pick up the mute.
        stage.Frames(1);
        Assert.True(RunState.Of(stage.Engine).Settings.isSoundMute);
        Assert.True(voiceSource.Mute);

        voice.play_open_fire();
        voice.play_head_shot();
        voice.play_mission_accomplished();
        // A shot is heard about one time in three, so a single silent call would prove little.
        // Thirty silent calls by chance alone would happen about 5 times in a million.
        for (var i = 0; i < 30; i++) voice.play_fire_sound();
        Assert.Equal(0, Voices);
        // A muted victory line must not turn the music down, since there is nothing to make room
        // for.
        Assert.Equal(1f, musicSource.Volume);
        Assert.True(musicSource.IsPlaying);
        Assert.False(musicSource.Mute);

        RunState.Of(stage.Engine).Settings.isMusicMute = true;
        stage.Frames(1);
        Assert.True(musicSource.Mute);
    }

    [Fact]
    public void A_spoken_line_shows_its_words_for_as_long_as_it_sounds_even_while_play_is_frozen()
    {
        var label = stage.Make("subtitle").AddComponent<Label>();
        var subtitles = stage.Make("subtitles").AddComponent<subtitles>();
        subtitles.text = label;
        subtitles.words[voice.open_fire!] = "Open fire!";
        voice.subtitles = subtitles;
        stage.Frames(1);
        Assert.False(label.GameObject.ActiveSelf);

        // Game time now stands still, so the subtitle can end only by real time. At 60 frames a
        // second, 170 frames are 2.8 s, within the 3 s line, and 190 are about 3.2 s, past its
        // end.
        stage.Engine.Time.TimeScale = 0f;
        voice.play_open_fire();
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("Open fire!", label.Text);
        stage.Frames(170); // 2.8 s of real time
        Assert.True(label.GameObject.ActiveSelf);
        stage.Frames(20);
        Assert.False(label.GameObject.ActiveSelf);

        voice.play_fire_sound(); // shots have no words
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void About_a_third_of_the_enemy_shots_are_heard()
    {
        var heard = 0;
        for (var i = 0; i < 600; i++)
        {
            // No frame is stepped inside the loop, so no earlier shot ends and the difference is 1
            // for a heard shot and 0 for a skipped one.
            var before = Voices;
            voice.play_fire_sound();
            heard += Voices - before;
        }
        // A chance of one third gives 200 on average over 600 calls; the margin of 50 is more than
        // four standard deviations, about 11.5 each.
        Assert.InRange(heard, 150, 250);
    }
}

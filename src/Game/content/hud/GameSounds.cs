using Vantage.Game.Localisation;
using Vantage.Game.Sound;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The play scene's sound: the radio voice and combat cues, the camera's interface effects and the
/// level music. Spoken lines are files under content/sounds/voice (made by tools/make_voice.py from the
/// word table, whose words the subtitles show), heard through a radio (<see cref="RadioVoice"/>), all
/// but the soldiers' cries, which are heard where the soldier falls; effects and music are synthesised.
/// Clips are immutable, so each is made or read once per process.
/// </summary>
public static class GameSounds
{
    sealed class Clips
    {
        public required Func<string, Logger, AudioClip?> Voice, Cry;
        public required AudioClip EnemyFire, BarrelBlast, BuildingBlast, WoodHit, Click, Back, Buy, Play, Jet, Fanfare;
        public required Dictionary<string, AudioClip> Music;
    }

    static readonly Dictionary<string, Clips> loaded = new();

    static Clips For(string contentDirectory)
    {
        var directory = Path.Combine(contentDirectory, "sounds", "voice");
        lock (loaded)
        {
            if (loaded.TryGetValue(directory, out var clips)) return clips;
            var voices = new Dictionary<(string, bool), AudioClip?>();
            AudioClip? read(string name, Logger log, bool radio)
            {
                lock (voices)
                {
                    if (!voices.TryGetValue((name, radio), out var clip))
                    {
                        clip = AudioClip.LoadWav(Path.Combine(directory, name + ".wav"), log);
                        voices[(name, radio)] = clip = radio && clip != null ? RadioVoice.Of(clip) : clip;
                    }
                    return clip;
                }
            }
            clips = new Clips
            {
                Voice = (name, log) => read(name, log, radio: true),
                Cry = (name, log) => read(name, log, radio: false),
                EnemyFire = AudioSynth.Noise("enemy_fire_far", 0.55f, 8f, 0.22f, 0.9f, seed: 11),
                BarrelBlast = AudioSynth.Noise("barrel_blast", 1.6f, 3f, 0.07f, 1f, seed: 21),
                BuildingBlast = AudioSynth.Noise("building_blast", 2.6f, 1.8f, 0.04f, 1f, seed: 31),
                WoodHit = AudioSynth.Noise("wood_hit", 0.12f, 38f, 0.45f, 0.8f, seed: 41),
                Click = AudioSynth.Tone("click", 1400f, 0.05f, 60f, 0.5f),
                Back = AudioSynth.Chirp("back", 900f, 600f, 0.08f, 30f, 0.5f),
                Buy = AudioSynth.Chirp("buy", 800f, 1600f, 0.15f, 18f, 0.5f),
                Play = AudioSynth.Chirp("play", 600f, 1200f, 0.12f, 20f, 0.5f),
                Jet = Jet(),
                Fanfare = Fanfare(),
                Music = Content.Music.All(),
            };
            loaded[directory] = clips;
            return clips;
        }
    }

    /// <summary>
    /// Makes the synthesised clips on a worker, the menu theme first, so that they are ready before they
    /// are first played; nothing when the engine's sound goes nowhere (they are then never made). The
    /// places' tracks are left to be made as a level first plays one.
    /// </summary>
    public static void Warm(Engine engine)
    {
        if (!engine.Audio.HasOutput) return;
        var content = engine.ContentDirectory;
        Task.Run(() =>
        {
            var c = For(content);
            foreach (var clip in new[] { c.Music[Content.Music.Menu], c.Music[Content.Music.Combat], c.EnemyFire, c.BarrelBlast, c.BuildingBlast,
                         c.WoodHit, c.Click, c.Back, c.Buy, c.Play, c.Jet, c.Fanfare })
                clip.Render();
        });
    }

    /// <summary>The menu theme.</summary>
    public static AudioClip MenuTheme(Engine engine) => For(engine.ContentDirectory).Music[Content.Music.Menu];

    /// <summary>The calm track called <paramref name="name"/>; an unknown name logs one line and plays the fallback track.</summary>
    public static AudioClip Track(Engine engine, string? name)
    {
        var music = For(engine.ContentDirectory).Music;
        if (name != null && music.TryGetValue(name, out var track) && name is not (Content.Music.Menu or Content.Music.Combat)) return track;
        engine.Log.Warn($"no music track \"{name}\"; playing \"{Content.Music.Fallback}\" (tracks: {string.Join(", ", Content.Music.Places)})");
        return music[Content.Music.Fallback];
    }

    /// <summary>
    /// Puts the voice object and the music object into the scene and the effect players on the main
    /// camera (an ear and a source are added there if it has none).
    /// </summary>
    public static interactive_sound_player Build(Engine engine, WordTable words, subtitles? subtitles, string? musicTrack)
    {
        var c = For(engine.ContentDirectory);
        AudioClip? voice(string name) => c.Voice(name, engine.Log);
        List<AudioClip?> many(string stem, int from, int to)
        {
            var list = new List<AudioClip?>();
            for (var i = from; i <= to; i++) list.Add(voice($"{stem}_{i}"));
            return list;
        }

        var calm = Track(engine, musicTrack);
        // The first frame's mix waits for the track; made from here on, it is mostly ready by then.
        if (engine.Audio.HasOutput) Task.Run(calm.Render);
        var music = engine.CreateObject("ingame music", tag: Tags.ingame_music);
        music.AddComponent(new AudioSource { Loop = true, Clip = calm, Volume = 1f });
        music.AddComponent(new AudioPause { isMusic = true });
        music.AddComponent(new ingame_music { clip1 = calm, clip2 = c.Music[Content.Music.Combat] });

        // The radio also voices the battle's sounds where they happen; a far fight stays audible.
        var radio = engine.CreateObject("radio voice");
        radio.AddComponent(new AudioSource { MinDistance = 20f, MaxDistance = 1500f });
        radio.AddComponent<AudioPause>();
        var player = (interactive_sound_player)radio.AddComponent(new interactive_sound_player
        {
            mans_left = many("mans_left", 0, 5),
            golden_bullet = many("golden_bullet", 1, 3),
            enemy_die_sound = Enumerable.Range(1, 4).Select(i => c.Cry($"cry_{i}", engine.Log)).ToList(),
            head_shot = voice("head_shot"),
            kill_them_all = many("kill_them_all", 1, 3),
            looser = voice("looser"),
            mission_accom = many("mission_accom", 1, 2),
            open_fire = voice("open_fire"),
            random_military_sound = voice("random_military"),
            request_air_support = voice("request_air_support"),
            shoot_for_head = voice("shoot_for_head"),
            try_again = voice("try_again"),
            try_some_time = voice("try_some_time"),
            under_heavy_fire = voice("under_heavy_fire"),
            you_are_notgood = voice("you_are_notgood"),
            you_not_forjob = voice("you_not_forjob"),
            you_are_spotted = many("you_are_spotted", 1, 2),
            generic_mission_fail = many("generic_mission_fail", 1, 2),
            spotted_sound = voice("spotted"),
            wave_sounds = many("wave", 1, 3),
            fire_sound = c.EnemyFire,
            barrel_blast = c.BarrelBlast,
            building_blast = c.BuildingBlast,
            wood_hit = c.WoodHit,
            subtitles = subtitles,
        });

        var camera = engine.FindWithTag(Tags.MainCamera);
        if (camera == null) engine.Log.Fault("play scene: no main camera; interface sounds are not played");
        else
        {
            if (camera.GetComponent<AudioSource>() == null) camera.AddComponent<AudioSource>();
            if (camera.GetComponent<AudioListener>() == null) camera.AddComponent<AudioListener>();
            camera.AddComponent<AudioPause>();
            camera.AddComponent(new playFX
            {
                click = c.Click, back_btn_sound = c.Back, buy_btn_sound = c.Buy, play_sound = c.Play,
                air_strike_sound = c.Jet, request_air_strike = voice("request_air_strike"), open_fire = voice("open_fire"),
                mission_accomplish = c.Fanfare, under_heavy_fire = voice("under_heavy_fire"),
                player_killed = many("player_killed", 1, 2), subtitles = subtitles,
            });
            camera.AddComponent(new play_fx { click_sound = c.Click });
        }

        if (subtitles != null)
            foreach (var name in words.Names)
                if (name.StartsWith(VoicePrefix, StringComparison.Ordinal) && voice(name[VoicePrefix.Length..]) is { } clip)
                    subtitles.words[clip] = words[name];
        return player;
    }

    /// <summary>Word names of spoken lines: "voice_" and the file name.</summary>
    public const string VoicePrefix = "voice_";

    /// <summary>A jet passing over: filtered noise that swells, peaks and fades with a falling whine.</summary>
    static AudioClip Jet()
    {
        const float seconds = 3.2f;
        var state = 77u;
        var low = 0f;
        return AudioClip.Synthesize("air_strike_jet", seconds, t =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            low += 0.18f * (white - low);
            var swell = MathF.Pow(MathF.Sin(MathF.PI * t / seconds), 2f);
            var whine = 0.25f * MathF.Sin(2f * MathF.PI * (1900f * t - 180f * t * t));
            return 0.9f * swell * (1.6f * low + whine * swell);
        }, 22050);
    }

    /// <summary>A short rising brass call for the result screen.</summary>
    static AudioClip Fanfare()
    {
        float[] notes = { 392f, 523.25f, 659.25f, 783.99f };
        float[] starts = { 0f, 0.16f, 0.32f, 0.48f };
        return AudioClip.Synthesize("mission_fanfare", 1.6f, t =>
        {
            var s = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var local = t - starts[n];
                if (local < 0f) continue;
                var hold = n == notes.Length - 1 ? 2.2f : 9f;
                var p = 2f * MathF.PI * notes[n] * local;
                s += AudioSynth.Envelope(local, 0.02f, hold) * (MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.25f * MathF.Sin(3f * p));
            }
            return 0.3f * s;
        }, 22050);
    }
}

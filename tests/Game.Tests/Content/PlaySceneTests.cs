/*
 * Starts shipped levels headless and checks the scene that results, the fallback to level one when
 * a level is missing or damaged, and the win after the last wave. Play builds the host, starts the
 * level and steps two frames, leaving play frozen. Tests of damaged files go through
 * PlayWithChangedContent, which alters one file in a temporary copy and hands that copy to Play.
 * The results are read from the engine, its log and RunState.
 */
using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>The play scene built from the shipped level files, driven headless.</summary>
public sealed class PlaySceneTests : IDisposable
{
    /// <summary>
    /// Set by Play, which a test should call once, since Dispose releases only the host held here.
    /// </summary>
    HeadlessHost host = null!;

    Engine Play(int level, string? contentDirectory = null)
    {
        var options = new EngineOptions { Seed = 3, Log = new Logger { EchoToStandardError = false } };
        // The content directory is set only when one is given, so null keeps the default of
        // EngineOptions. The logger is carried over from the first options.
        if (contentDirectory != null) options = new EngineOptions { Seed = 3, Log = options.Log, ContentDirectory = contentDirectory };
        host = new HeadlessHost(options);
        GameSetup.Register(host.Engine);
        GameSetup.StartLevel(host.Engine, level);
        host.StepFrames(2);
        return host.Engine;
    }

    public void Dispose()
    {
        host?.Dispose();
    }

    static string EnvName(Engine e) => e.FindWithTag("env")!.Name;

    [Fact]
    public void The_level_after_the_last_one_plays_level_one_without_a_fault()
    {
        // Counting files gives the last level number only while they are numbered from 1 without
        // gaps.
        var levels = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level_*.json").Length;
        var engine = Play(levels + 1);
        host.StepFrames(30);
        Assert.Equal(1, RunState.Of(engine).Progress.level_no);
        // Single also proves that the message is not repeated during the 30 further frames.
        Assert.Single(engine.Log.Lines, l => l == "level number is greater than what we have made");
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Fault);
    }

    /// <summary>
    /// Each row holds a level number, its environment's name and its number of waves, all of which
    /// must follow the shipped files.
    /// </summary>
    [Theory]
    [InlineData(1, "env 1 Dune Outpost", 2)]
    [InlineData(5, "env 5 Frost Base", 3)]
    [InlineData(8, "env 8 Airfield Radar", 4)]
    public void A_level_is_built_from_its_file_frozen_behind_the_start(int level, string env, int waves)
    {
        var engine = Play(level);
        Assert.Equal("assult_scene", engine.Scenes.CurrentName);
        Assert.Equal(env, EnvName(engine));
        var root = engine.FindWithTag("env")!;
        Assert.Equal(waves, root.GetComponent<Wave_manager>()!.wave.Count);
        Assert.Equal(root.GetComponent<array_start_pos>()!.player_start_pos!.Position, engine.FindWithTag("Player")!.Transform.Position);
        // Nothing here calls start_the_game, so time must still stand still.
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(10, engine.Preferences.GetInt("total_coins", -1)); // first-run values even when starting a level directly
        Assert.Equal("Pakistan", engine.Preferences.GetString("which_country", "")); // and the lookup ran (no endpoint: its failure path)
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Fault);
    }

    [Fact]
    public void A_level_number_beyond_the_files_plays_level_one()
    {
        // The number comes from LevelLoader.Count here, not from the file names. A count that was
        // too low would start a real level and fail the name check.
        var engine = Play(LevelLoader.Count(Path.Combine(AppContext.BaseDirectory, "content", "levels")) + 1);
        Assert.Equal("env 1 Dune Outpost", EnvName(engine));
        Assert.Equal(1, RunState.Of(host.Engine).Progress.level_no);
        Assert.Contains("level number is greater than what we have made", engine.Log.Lines);
    }

    /// <summary>Plays <paramref name="level"/> from a copy of the shipped levels in which <paramref name="file"/> is changed by <paramref name="edit"/>.</summary>
    Engine PlayWithBrokenFile(int level, string file, Func<string, string> edit) =>
        PlayWithChangedContent(level, Path.Combine("levels", file), bytes => System.Text.Encoding.UTF8.GetBytes(edit(System.Text.Encoding.UTF8.GetString(bytes))));

    /// <summary>Plays <paramref name="level"/> from a copy of the shipped levels and word tables with one file's bytes changed.</summary>
    Engine PlayWithChangedContent(int level, string file, Func<byte[], byte[]> edit)
    {
        var content = Directory.CreateTempSubdirectory("content").FullName;
        try
        {
            foreach (var folder in new[] { "levels", "environments", "setpieces", "words" })
            {
                var copy = Directory.CreateDirectory(Path.Combine(content, folder)).FullName;
                var shipped = Path.Combine(AppContext.BaseDirectory, "content", folder);
                // A folder that was not shipped leaves an empty folder in the copy.
                if (!Directory.Exists(shipped)) continue;
                foreach (var f in Directory.GetFiles(shipped, "*.json"))
                    File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            }
            var path = Path.Combine(content, file);
            // The path is relative to the content folder and must name a file that was copied, or
            // the read throws.
            File.WriteAllBytes(path, edit(File.ReadAllBytes(path)));
            return Play(level, content);
        }
        finally
        {
            // The copy is gone before the caller gets the engine, so whatever a test needs from
            // these files must be read during Play's two frames.
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// A null expectation means that no line about the word table may be logged.
    /// </summary>
    [Theory]
    [InlineData("bad byte", "English.json: line 3, column 17: byte 0xFF is not valid UTF-8 text; its words are not shown")]
    [InlineData("byte-order mark", null)]
    public void A_word_table_not_plain_utf8_is_at_most_one_line_and_the_level_still_plays(string change, string? expected)
    {
        var engine = PlayWithChangedContent(2, Path.Combine("words", "English.json"), bytes =>
        {
            if (change == "byte-order mark") return [0xEF, 0xBB, 0xBF, .. bytes];
            var lineThree = bytes.AsSpan().IndexOf("\n"u8) + 1;
            lineThree += bytes.AsSpan(lineThree).IndexOf("\n"u8) + 1 + 16;
            return [.. bytes[..lineThree], 0xFF, .. bytes[lineThree..]];
        });
        Assert.Equal("env 2 Wadi Checkpoint", EnvName(engine));
        var wordLines = engine.Log.Lines.Where(l => l.StartsWith("English.json")).ToList();
        if (expected == null) Assert.Empty(wordLines);
        else Assert.Equal(expected, Assert.Single(wordLines));
    }

    [Fact]
    public void A_broken_level_file_plays_level_one_with_one_line()
    {
        // If the shipped text no longer held this exact string, Replace would change nothing,
        // level 4 would play and the name check would fail.
        var engine = PlayWithBrokenFile(4, "level_4.json", json => json.Replace("\"is_static\": true", "\"is_static\": 1"));
        Assert.Equal("env 1 Dune Outpost", EnvName(engine));
        Assert.Equal(1, engine.Log.CountOf("level_4.json: vantage.is_static: expected true or false, found a number; level 1 is played instead"));
    }

    [Fact]
    public void A_byte_that_is_not_utf8_in_one_level_file_costs_only_that_level()
    {
        // Inside the level's name, "{\n  \"name\": \"" being the 13 bytes before it.
        var engine = PlayWithChangedContent(10, Path.Combine("levels", "level_2.json"), bytes => [.. bytes[..13], 0xC3, .. bytes[13..]]);
        Assert.Equal("env 10 Forest Village", EnvName(engine));
        Assert.Equal(1, engine.Log.CountOf("level_2.json: line 2, column 12: byte 0xC3 is not valid UTF-8 text; level 1 is played instead"));
    }

    [Fact]
    public void A_broken_level_one_gives_an_empty_scene_not_a_crash()
    {
        // Cutting the last ten characters leaves the JSON unfinished, and with level one itself
        // broken there is no level to fall back on.
        var engine = PlayWithBrokenFile(1, "level_1.json", json => json[..^10]);
        host.StepFrames(30);
        Assert.Equal("assult_scene", engine.Scenes.CurrentName);
        Assert.Null(engine.FindWithTag("env"));
        Assert.Single(engine.Log.Lines, l => l.StartsWith("level_1.json: line "));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains(" failed in "));
    }

    [Fact]
    public void Clearing_every_wave_of_level_one_wins_it()
    {
        var engine = Play(1);
        engine.FindObjectOfType<game_starter>()!.start_the_game();
        var soldiers = new List<GameObject>();
        var opened = 0;
        // The limit of 600 frames turns a level that never completes into a failed assertion
        // instead of an endless loop.
        for (var frame = 0; frame < 600 && !RunState.Of(host.Engine).Score.waves_completed; frame++)
        {
            host.Step();
            soldiers.Clear();
            engine.FindAllWithTag("enemy_soldier", soldiers);
            if (soldiers.Count > 0) opened++;
            // Destroying the soldiers stands in for shooting them; the loop goes on so that the
            // next wave can appear and be cleared too.
            foreach (var s in soldiers) engine.Destroy(s);
        }
        Assert.True(RunState.Of(host.Engine).Score.waves_completed);
        // The end of the game follows the last wave with a delay, so some frames must pass before
        // it is checked.
        host.StepFrames(12);
        Assert.True(engine.FindObjectOfType<GameManager>()!.is_game_end);
        Assert.Equal(2, engine.FindWithTag("env")!.GetComponent<Wave_manager>()!.wave_count);
    }
}

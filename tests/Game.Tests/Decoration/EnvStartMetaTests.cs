/*
 * Checks how a starting environment picks its sky, ambient light and fog, by building an
 * env_start_meta on a stage, running one frame and reading the engine's render settings. The level
 * number has to be in RunState before that frame, since the choice depends on it. Random choices
 * are told from fixed ones by repeating the set-up over many seeds, and the last test does the
 * same check on templates built from level files.
 */
using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Decoration;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Decoration;

public sealed class EnvStartMetaTests
{
    /// <summary>
    /// Each colour has its own red value, so a colour read back tells which index was chosen.
    /// </summary>
    static readonly Color[] Colours = { new(0.1f, 0f, 0f), new(0.2f, 0f, 0f), new(0.3f, 0f, 0f), new(0.4f, 0f, 0f) };

    /// <summary>
    /// Fills skyboxes and ambient_color in step, so index i means the same look in both, and adds
    /// the component only once its lists are complete.
    /// </summary>
    static env_start_meta Meta(Stage stage, int type, params int[] seq)
    {
        var meta = new env_start_meta { start_effects_type = type, random_after_no = 5 };
        for (var i = 0; i < Colours.Length; i++)
        {
            meta.skyboxes.Add(new Sky("sky" + i, Colours[i], Colours[i], Colours[i]));
            meta.ambient_color.Add(Colours[i]);
        }
        meta.public_seq_array.AddRange(seq);
        stage.Make("env meta").AddComponent(meta);
        return meta;
    }

    [Theory]
    // Type 1 keeps the fixed sky up to random_after_no, and only where the list reaches.
    [InlineData(1, 5, true)]
    [InlineData(1, 6, false)]
    [InlineData(1, 9, false)]
    // Type 2 keeps it wherever the entry is not −1.
    [InlineData(2, 6, true)]
    [InlineData(2, 7, false)]
    public void A_listed_level_gets_its_fixed_sky_and_the_rest_a_random_one(int type, int level, bool fixedSky)
    {
        // Collects the sky names over 40 seeds: a fixed sky leaves exactly one name, a random one
        // must leave at least two.
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var stage = new Stage(seed);
            RunState.Of(stage.Engine).Progress.level_no = level;
            // The list is indexed by level number: entries 5 and 6 are 3, entry 7 is −1, and level
            // 9 lies past its end.
            Meta(stage, type, 0, 0, 0, 0, 0, 3, 3, -1);
            stage.Frames(1);
            seen.Add(stage.Engine.Render.Sky.Name);
            var a = int.Parse(stage.Engine.Render.Sky.Name[3..]);
            Assert.Equal(Colours[a], stage.Engine.Render.AmbientColor);
            Assert.Equal(Colours[a], stage.Engine.Render.FogColor);
        }
        if (fixedSky) Assert.Equal(new[] { level <= 4 ? "sky0" : "sky3" }, seen);
        else Assert.True(seen.Count > 1);
    }

    [Fact]
    public void Fog_comes_from_the_range_unless_the_environment_says_no_fog_or_the_fog_is_left_alone()
    {
        using (var stage = new Stage())
        {
            Meta(stage, 0);
            stage.Frames(1);
            Assert.InRange(stage.Engine.Render.FogDensity, 0.002f, 0.003f);
        }
        using (var stage = new Stage())
        {
            stage.Make("env", "env").AddComponent(new array_start_pos { should_not_fog = true });
            // 0.0025 also lies inside the random range of the first case, so only the exact
            // comparison below shows that no draw was made.
            Meta(stage, 0).fog_intial_value = 0.0025f;
            stage.Frames(1);
            Assert.Equal(0.0025f, stage.Engine.Render.FogDensity);
        }
        using (var stage = new Stage())
        {
            // Far outside the random range, so an overwritten density would show.
            stage.Engine.Render.FogDensity = 0.05f;
            Meta(stage, 1).fog_value = true;
            stage.Frames(1);
            Assert.Equal(0.05f, stage.Engine.Render.FogDensity);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_level_starts_under_its_own_sky_light_and_fog(int number)
    {
        using var stage = new Stage();
        // The loaded levels are in a zero-based list, so level 1 is at index 0.
        var level = LevelLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "content", "levels"), stage.Log)[number - 1]!;
        RunState.Of(stage.Engine).Progress.level_no = number;
        stage.Engine.Instantiate(EnvironmentTemplate.For(level));
        stage.Frames(1);
        var render = stage.Engine.Render;
        Assert.Equal(level.Name, render.Sky.Name);
        Assert.Equal(Model.Of(level.Sky.Ambient), render.AmbientColor);
        Assert.Equal(Model.Of(level.Fog.Color), render.FogColor);
        Assert.InRange(render.FogDensity, level.Fog.Density, level.Fog.Density * 1.25f);
    }
}

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.LevelGenerator;

/// <summary>
/// The campaign's level files from its description: showcase levels as they were made by hand, the rest laid
/// out by <see cref="LevelBuilder"/>. Every file is loaded as the game loads it, and a generated one must also
/// keep every fighting place in sight of the player; a level that fails is an error, never a file.
/// </summary>
public static class Campaign
{
    public const string PlanFile = "campaign/campaign.json";
    static readonly JsonSerializerOptions Reading = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static CampaignPlan ReadPlan(string content) =>
        JsonSerializer.Deserialize<CampaignPlan>(File.ReadAllText(Path.Combine(content, PlanFile)), Reading)
        ?? throw new InvalidDataException($"{PlanFile} is empty");

    /// <summary>The text of level_1.json .. level_N.json, in order, for the content directory <paramref name="content"/>.</summary>
    public static IReadOnlyList<string> Levels(string content)
    {
        var plan = ReadPlan(content);
        using var scratch = new Scratch(content);
        var files = new List<string>();
        for (var i = 0; i < plan.Levels.Count; i++)
        {
            var level = plan.Levels[i];
            var number = i + 1;
            string text;
            if (level.Showcase is { } name) text = File.ReadAllText(Path.Combine(content, "campaign", "showcase", name + ".json"));
            else text = Generate(level, number, scratch);
            scratch.Load(text, number);
            files.Add(text);
        }
        return files;
    }

    const int Attempts = 400;

    /// <summary>
    /// A generated level whose every fighting place the player sees. The props strewn over the ground keep
    /// clear of those places, so where they fall depends on the layout: a layout that puts a tree in a
    /// sight line is drawn again from the next seed.
    /// </summary>
    static string Generate(LevelPlan level, int number, Scratch scratch)
    {
        var worst = "";
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            string text;
            LevelData data;
            // A layout the game's own load checks refuse is drawn again, like one this program finds wanting.
            try
            {
                text = LevelText.Of(new LevelBuilder(level, number, attempt, j => scratch.Load(j, number, wholeLevelChecks: false)).Build());
                data = scratch.Load(text, number);
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
            {
                worst = e.Message;
                continue;
            }
            var view = VantageView.Of(data);
            var hidden = VantageView.FightingPlaces(data).Select(p => (p.Field, Problem: view.Problem(p.Place))).FirstOrDefault(p => p.Problem != null);
            if (hidden.Problem == null) return text;
            worst = $"{hidden.Field}: {hidden.Problem}";
        }
        throw new InvalidDataException($"level {number} ({level.Name}): no layout in {Attempts} keeps every place in sight; the last: {worst}");
    }

    /// <summary>A throw-away content directory holding the environments and set pieces, where one level at a time is loaded.</summary>
    sealed class Scratch : IDisposable
    {
        readonly string root = Path.Combine(Path.GetTempPath(), "level-generator-" + Guid.NewGuid().ToString("N"));
        readonly string levels;

        public Scratch(string content)
        {
            levels = Path.Combine(root, "levels");
            Directory.CreateDirectory(levels);
            foreach (var part in new[] { "environments", "setpieces" })
            {
                Directory.CreateDirectory(Path.Combine(root, part));
                foreach (var file in Directory.GetFiles(Path.Combine(content, part), "*.json"))
                    File.Copy(file, Path.Combine(root, part, Path.GetFileName(file)));
            }
        }

        /// <summary>A level still being laid out: its sight lines and ride are not judged yet.</summary>
        public LevelData Load(JsonObject level, int number, bool wholeLevelChecks) => Load(LevelText.Of(level), number, wholeLevelChecks);

        /// <summary>The level as the game reads it; under its own number, which seeds what the game strews over its ground.</summary>
        public LevelData Load(string text, int number, bool wholeLevelChecks = true)
        {
            File.WriteAllText(Path.Combine(levels, LevelLoader.FileName(number)), text, new UTF8Encoding(false));
            using var log = new Logger { EchoToStandardError = false };
            var data = LevelLoader.Load(levels, number, log, wholeLevelChecks);
            File.Delete(Path.Combine(levels, LevelLoader.FileName(number)));
            if (data == null || log.Lines.Count > 0) throw new InvalidDataException(string.Join("\n", log.Lines));
            return data;
        }

        public void Dispose() => Directory.Delete(root, recursive: true);
    }
}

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
            else
            {
                text = LevelText.Of(new LevelBuilder(level, number, scratch.Load).Build());
                var data = scratch.Load(text);
                foreach (var (field, place) in VantageView.FightingPlaces(data))
                    if (VantageView.Of(data).Problem(place) is { } problem)
                        throw new InvalidDataException($"level {number} ({level.Name}): {field}: {problem}");
            }
            scratch.Load(text);
            files.Add(text);
        }
        return files;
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

        public LevelData Load(JsonObject level) => Load(LevelText.Of(level));

        public LevelData Load(string text)
        {
            File.WriteAllText(Path.Combine(levels, LevelLoader.FileName(1)), text, new UTF8Encoding(false));
            using var log = new Logger { EchoToStandardError = false };
            var data = LevelLoader.Load(levels, 1, log);
            if (data == null || log.Lines.Count > 0) throw new InvalidDataException(string.Join("\n", log.Lines));
            return data;
        }

        public void Dispose() => Directory.Delete(root, recursive: true);
    }
}

using System.Reflection;
using System.Text.RegularExpressions;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>
/// The catalogues of message names and tags against what the game's scenes really build: a message
/// nobody receives is a fault logged at every send, and a tag nobody carries is a look-up that always
/// finds nothing.
/// </summary>
public sealed class CatalogueTests(SceneCensus census) : IClassFixture<SceneCensus>
{
    [Fact]
    public void Every_message_has_a_receiver_in_the_built_scenes_unless_it_is_marked_to_go_unheard()
    {
        var wrong = new List<string>();
        foreach (var (field, name) in Entries(typeof(Messages)))
        {
            var receivers = census.ComponentTypes.Where(t => Receives(t, name)).Select(t => t.Name).Order().ToList();
            var unheard = field.IsDefined(typeof(NoReceiverRequiredAttribute)) || field.IsDefined(typeof(NotBuiltAttribute));
            if (!unheard && receivers.Count == 0) wrong.Add($"\"{name}\": no component the scenes build has a method of that name");
            if (unheard && receivers.Count > 0) wrong.Add($"\"{name}\" is marked as unheard, but {string.Join(", ", receivers)} receives it");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_tag_is_carried_in_the_built_scenes_unless_it_is_marked_as_not_built()
    {
        var wrong = new List<string>();
        foreach (var (field, tag) in Entries(typeof(Tags)))
        {
            var carried = census.Tags.Contains(tag);
            var notBuilt = field.IsDefined(typeof(NotBuiltAttribute));
            if (!notBuilt && !carried) wrong.Add($"\"{tag}\": no object the scenes or their templates build carries it");
            if (notBuilt && carried) wrong.Add($"\"{tag}\" is marked as not built, but an object carries it");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>Sends and look-ups that bypass the catalogues would escape the two checks above.</summary>
    [Fact]
    public void The_game_writes_no_message_name_or_tag_as_a_literal()
    {
        var literal = new Regex(
            @"\b(SendMessage|SendMessageUpwards|BroadcastMessage)(<[^>]*>)?\(\s*""|\b(FindWithTag|FindAllWithTag|CountWithTag|CompareTag)\(\s*""|\btag:\s*""|\bTag\s*(=|==|!=)\s*""");
        var sources = Path.Combine(RepositoryRoot(), "src", "Game");
        var found = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(l => literal.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(sources, l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>Each constant with its value, which must be its own name: the catalogues use the game's words unchanged.</summary>
    static IEnumerable<(FieldInfo, string)> Entries(Type catalogue)
    {
        foreach (var field in catalogue.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            var value = (string)field.GetRawConstantValue()!;
            Assert.True(field.Name == value, $"{catalogue.Name}.{field.Name} holds \"{value}\"");
            yield return (field, value);
        }
    }

    /// <summary>As the engine delivers: an instance method of the name, taking at most one argument, on the type or a base below <see cref="Component"/>.</summary>
    static bool Receives(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (t.GetMethods(flags).Any(m => m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1))
                return true;
        return false;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantage.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Vantage.sln above {AppContext.BaseDirectory}");
    }
}

using System.Collections;
using System.Reflection;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>
/// What the game's scenes are made of: the component types and tags of every object that the first-start
/// scene, the main menu and the play scene of each shipped level build, and of every template reachable
/// from them. A template is reachable when a component of a built object holds it in a field (directly,
/// in a collection, or inside a plain object of the game's own); each is instantiated into the scene and
/// its objects are taken in turn, so templates holding templates are followed to the end. Templates are
/// told apart by name, since the same recipe is made afresh for each level (an environment, a rubble).
/// </summary>
public sealed class SceneCensus
{
    static readonly Assembly GameAssembly = typeof(GameSetup).Assembly;

    readonly HashSet<string> templatesTaken = new();

    public HashSet<Type> ComponentTypes { get; } = new();
    public HashSet<string> Tags { get; } = new();

    public SceneCensus()
    {
        Walk("the first-start scene", GameSetup.Start);
        Walk("the main menu", e => e.Scenes.Load(MainMenuScene.Name));
        var levels = ShippedLevels();
        Assert.NotEmpty(levels);
        foreach (var level in levels) Walk($"level {level}", e => GameSetup.StartLevel(e, level));
    }

    static List<int> ShippedLevels() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level_*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["level_".Length..]))
            .Order()
            .ToList();

    void Walk(string scene, Action<Engine> open)
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var engine = host.Engine;
        GameSetup.Register(engine);
        open(engine);
        Assert.True(host.RunUntil(() => engine.Scenes.LoadCount > 0, 10), $"{scene} was never built");

        var taken = new HashSet<GameObject>();
        var pending = new Queue<Template>();
        Take();
        while (pending.TryDequeue(out var template))
        {
            engine.Instantiate(template);
            Take();
        }

        void Take()
        {
            foreach (var o in engine.Objects.ToList())
            {
                if (!taken.Add(o)) continue;
                Tags.Add(o.Tag);
                foreach (var c in o.Components)
                {
                    ComponentTypes.Add(c.GetType());
                    foreach (var t in TemplatesIn(c, new HashSet<object>(ReferenceEqualityComparer.Instance)))
                        if (templatesTaken.Add(t.Name)) pending.Enqueue(t);
                }
            }
        }
    }

    static IEnumerable<Template> TemplatesIn(object holder, HashSet<object> visited)
    {
        if (!visited.Add(holder)) yield break;
        for (var type = holder.GetType(); type != null && type.Assembly == GameAssembly; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(holder);
                var items = value is IEnumerable list and not string ? list.Cast<object?>() : [value];
                foreach (var item in items)
                {
                    if (item is Template t) yield return t;
                    else if (item != null && item is not Component && item.GetType().Assembly == GameAssembly)
                        foreach (var inner in TemplatesIn(item, visited)) yield return inner;
                }
            }
        }
    }
}

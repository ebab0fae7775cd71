using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

/// <summary>
/// The whole game in a headless engine, driven as a player drives it: scenes through the real start,
/// buttons pressed by touches on their place on the 1280 × 800 screen, objects found by their path.
/// </summary>
public sealed class MenuRun : IDisposable
{
    /// <param name="saveFile">The preference store's file (a fresh store in memory when null), so a second run can find it.</param>
    /// <param name="content">A content directory of the test's own in place of the shipped one.</param>
    public MenuRun(Action<PreferenceStore>? before = null, string? saveFile = null, string? content = null)
    {
        var log = new Logger { EchoToStandardError = false };
        Host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, Log = log, LinkOpener = Links = new RecordingLinkOpener(log),
            Preferences = saveFile == null ? null : PreferenceStore.Open(saveFile, log),
            ContentDirectory = content ?? Path.Combine(AppContext.BaseDirectory, "content"),
        });
        before?.Invoke(Engine.Preferences);
        GameSetup.Register(Engine);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PreferenceStore Prefs => Engine.Preferences;
    public RecordingLinkOpener Links { get; }

    /// <summary>A returning player: consent given and a first-start bar of no length, so the menu comes at once.</summary>
    public static void Returning(PreferenceStore prefs)
    {
        prefs.SetInt("consent_taken_or_not", 2);
        prefs.SetFloat("fake_loading_time_factor", 0f);
    }

    /// <summary>Starts at the first-start scene and waits (in real time, for the background load) for the menu.</summary>
    public MenuRun StartToMenu()
    {
        GameSetup.Start(Engine);
        Assert.True(Until(() => Engine.Scenes.CurrentName == MainMenuScene.Name), "the main menu never came");
        Host.StepFrames(2);
        return this;
    }

    /// <summary>Opens the main menu scene itself, as a scene load from play does.</summary>
    public MenuRun OpenMenu()
    {
        Engine.Scenes.Load(MainMenuScene.Name);
        Assert.True(Until(() => Engine.Scenes.CurrentName == MainMenuScene.Name), "the main menu never came");
        Host.StepFrames(2);
        return this;
    }

    /// <summary>Steps frames until the condition holds, giving background loads real time to finish.</summary>
    public bool Until(Func<bool> condition, int frames = 3000)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.Step();
            if (i > 30) Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>The object at a path of names from a root object, shown or not.</summary>
    public GameObject Find(string path)
    {
        var names = path.Split('/');
        var root = Engine.Objects.FirstOrDefault(o => o.Alive && o.Transform.Parent == null && o.Name == names[0]);
        Assert.True(root != null, $"no root object \"{names[0]}\"");
        var t = root!.Transform;
        foreach (var name in names.Skip(1))
        {
            t = t.Find(name)!;
            Assert.True(t != null, $"no \"{name}\" on the way to \"{path}\"");
        }
        return t.GameObject;
    }

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string TextOf(string path) => Find(path).GetComponent<Label>()!.Text;

    /// <summary>Presses what is drawn at the middle of the object, as a finger would.</summary>
    public void Tap(string path) => TapAt(CentreOf(path));

    public Vector2 CentreOf(string path)
    {
        var o = Find(path);
        Assert.True(o.ActiveInHierarchy, $"\"{path}\" is not shown");
        var rect = o.GetComponent<UiRect>()!;
        // Shown this frame: the interface lays it out at the start of the next.
        if (rect.ScreenRect.Width == 0f) Host.Step();
        return rect.ScreenRect.Center;
    }

    public void TapAt(Vector2 screen)
    {
        Engine.Input.BeginTouch(0, screen);
        Host.Step();
        Engine.Input.EndTouch(0);
        Host.Step();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}

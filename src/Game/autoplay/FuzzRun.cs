using System.Globalization;
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Replay;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>
/// Random touches, mouse drags and keys, from a seed, through every scene from the first start on,
/// with the invariants checked after each frame: no coin or item count below zero, at most one level
/// end per level load, no fault line in the log (a required message without a receiver is one) and no
/// error line (a component's exception is one), and no exception escaping a frame. A scene that has
/// held for <see cref="StuckFrames"/> is left the way a player would: the known buttons are pressed
/// by name, and a level is played by the <see cref="AutoPilot"/> to its result. Given a directory, the
/// level in which an invariant first broke is kept there as a replay.
/// </summary>
public sealed class FuzzRun
{
    const int StuckFrames = 3600, Fingers = 3, FirstFinger = 31, NavigationFinger = 39, ReportedViolations = 20;
    /// <summary>
    /// What leads on from each screen, most forward first: consent, cards' OK, a language, the rating prompt
    /// (its other button quits), resume, the level's start, the result card's next, a level card, the menu's
    /// and the weapon selection's play, then the ways back. A path names a widget under the first shown object of its first name.
    /// </summary>
    static readonly string[][] WaysOn = Paths("agree", "ok_button", "ok", "language_1", "rate_us_panel/card/rate_button", "resume", "start",
        "next", "open", "play", "play_button", "next_button", "close", "cancel_button", "back_button", "home");
    /// <summary>Presses in one scene after which the search starts one way further down, so that a way that leads nowhere does not hold the run.</summary>
    const int PressesPerWay = 20;
    static readonly Key[] Keys = Enum.GetValues<Key>();

    readonly HeadlessHost host;
    readonly Action<string> report;
    readonly Random dice;
    readonly AutoPilot player = new() { Play = true };
    readonly TapFinger navigator = new(NavigationFinger);
    readonly bool[] down = new bool[Fingers];
    readonly Vector2[] at = new Vector2[Fingers];
    /// <summary>The end reports of the level loaded now; those of the levels before; the most already reported as broken.</summary>
    LevelEndCounter? ends;
    int levelEnds, endsFlagged;
    InGameGUI? gui;
    /// <summary>The saved counts found negative, reported once until they recover.</summary>
    readonly HashSet<string> negative = new();
    Key? heldKey;
    bool mouseDown;
    int sceneLoads = -1, framesInScene, violations, presses;
    int faultsSeen, errorsSeen;
    readonly Dictionary<string, int> broken = new();
    readonly FaultReplays? replays;
    readonly int seed;

    Engine Engine => host.Engine;

    /// <param name="report">Takes each violation as it is found (the first few) and the closing line.</param>
    /// <param name="replayDirectory">Where the replays of levels with a violation go (none: not recorded).</param>
    public FuzzRun(HeadlessHost host, int seed, Action<string> report, string? replayDirectory = null)
    {
        this.host = host;
        this.report = report;
        this.seed = seed;
        if (replayDirectory != null) replays = new FaultReplays(host.Engine, seed, replayDirectory);
        dice = new Random(seed);
        host.BeforeEachFrame(Feed);
    }

    /// <summary>Runs the frames; true when no invariant was broken.</summary>
    public bool Run(int frames)
    {
        (faultsSeen, errorsSeen) = (Engine.Log.FaultCount, Engine.Log.ErrorCount);
        GameSetup.Register(Engine);
        GameSetup.Start(Engine);
        var scenes = new HashSet<string>();
        for (var frame = 1; frame <= frames; frame++)
        {
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                Broken(frame, "no_exception_escapes_a_frame", $"{e.GetType().Name}: {e.Message}");
            }
            scenes.Add(Engine.Scenes.CurrentName);
            Check(frame);
        }
        var brokenList = broken.Count == 0 ? "none" : string.Join(",", broken.Select(b => $"{b.Key}:{b.Value}"));
        report(string.Create(CultureInfo.InvariantCulture,
            $"fuzz frames={frames} scene_loads={Engine.Scenes.LoadCount} level_ends={levelEnds + (ends?.Reports ?? 0)} scenes={string.Join(",", scenes.Order())} violations={violations} broken={brokenList}"));
        return violations == 0;
    }

    void Feed(Engine engine)
    {
        if (engine.Scenes.LoadCount != sceneLoads) SceneChanged();
        if (++framesInScene < StuckFrames) Scramble();
        else MoveOn();
    }

    void SceneChanged()
    {
        sceneLoads = Engine.Scenes.LoadCount;
        framesInScene = 0;
        presses = 0;
        levelEnds += ends?.Reports ?? 0;
        endsFlagged = 1;
        var ingame = Engine.FindWithTag(Tags.ingamegui);
        gui = ingame?.GetComponent<InGameGUI>();
        ends = ingame?.AddComponent<LevelEndCounter>();
    }

    /// <summary>One frame of random input: fingers down, dragged and lifted, a mouse drag, a key tapped.</summary>
    void Scramble()
    {
        var input = Engine.Input;
        for (var i = 0; i < Fingers; i++)
        {
            if (!down[i])
            {
                if (dice.NextDouble() >= 0.06) continue;
                at[i] = RandomPoint();
                input.BeginTouch(FirstFinger + i, at[i]);
                down[i] = true;
            }
            else if (dice.NextDouble() < 0.25)
            {
                input.EndTouch(FirstFinger + i);
                down[i] = false;
            }
            else if (dice.NextDouble() < 0.5)
            {
                at[i] = Vector2.Clamp(at[i] + new Vector2(dice.Next(-40, 41), dice.Next(-40, 41)), Vector2.Zero, ScreenSize());
                input.MoveTouch(FirstFinger + i, at[i]);
            }
        }
        if (dice.NextDouble() < 0.03)
        {
            mouseDown = !mouseDown;
            input.SetMouse(RandomPoint(), mouseDown);
        }
        if (heldKey is { } key)
        {
            input.SetKey(key, false);
            heldKey = null;
        }
        else if (dice.NextDouble() < 0.02)
        {
            heldKey = Keys[dice.Next(Keys.Length)];
            if (heldKey != Key.None) input.SetKey(heldKey.Value, true);
        }
    }

    /// <summary>The scene has held too long: let go of everything, play the level or press what leads on.</summary>
    void MoveOn()
    {
        if (framesInScene == StuckFrames) LetGo();
        navigator.Feed(Engine);
        if (navigator.Busy) return;
        // The pilot plays from the start panel or the controls; a pause or the store over them is left by its buttons.
        if (ends is { Reports: 0 } && (RunState.Of(Engine).Play.Mode == -1 || ScreenWidgets.Shown(gui?.ingame_penel)))
        {
            player.Feed(Engine);
            return;
        }
        for (var tried = 0; tried < WaysOn.Length; tried++)
        {
            if (!navigator.Press(Engine, Widget(WaysOn[(presses / PressesPerWay + tried) % WaysOn.Length]))) continue;
            presses++;
            return;
        }
    }

    static string[][] Paths(params string[] paths) => paths.Select(p => p.Split('/')).ToArray();

    /// <summary>The first shown object of the path's first name, then its children down the path.</summary>
    GameObject? Widget(string[] path)
    {
        var o = Engine.Find(path[0]);
        for (var i = 1; i < path.Length && o != null; i++) o = ScreenWidgets.Child(o, path[i]);
        return o;
    }

    void LetGo()
    {
        var input = Engine.Input;
        for (var i = 0; i < Fingers; i++)
        {
            if (down[i]) input.EndTouch(FirstFinger + i);
            down[i] = false;
        }
        if (heldKey is { } key) input.SetKey(key, false);
        heldKey = null;
        mouseDown = false;
        input.SetMouse(input.MousePosition, false);
    }

    Vector2 ScreenSize() => new(Engine.Screen.Width, Engine.Screen.Height);

    Vector2 RandomPoint() => new(dice.NextSingle() * Engine.Screen.Width, dice.NextSingle() * Engine.Screen.Height);

    // ---- the invariants ----

    void Check(int frame)
    {
        var saved = SavedState.Of(Engine);
        NotNegative(frame, saved.total_coins);
        NotNegative(frame, saved.air_strike_count);
        NotNegative(frame, saved.medic_pack_count);
        NotNegative(frame, saved.grenade_count);
        NotNegative(frame, saved.rocket_count);
        NotNegative(frame, saved.shield_count);
        NotNegative(frame, saved.saved_missiles);
        if (ends != null && ends.Reports > endsFlagged)
        {
            endsFlagged = ends.Reports;
            Broken(frame, "one_end_per_level", $"the level's end was reported {ends.Reports} times in one load");
        }
        var log = Engine.Log;
        if (log.FaultCount != faultsSeen) Broken(frame, "no_fault_line", LastLine(log, LogLevel.Fault));
        if (log.ErrorCount != errorsSeen) Broken(frame, "no_error_line", LastLine(log, LogLevel.Error));
        (faultsSeen, errorsSeen) = (log.FaultCount, log.ErrorCount);
    }

    void NotNegative(int frame, SavedInt count)
    {
        if (count.Value >= 0) negative.Remove(count.Key);
        else if (negative.Add(count.Key)) Broken(frame, "counts_not_negative", $"{count.Key} = {count.Value}");
    }

    static string LastLine(Logger log, LogLevel level) => log.Entries.LastOrDefault(e => e.Level == level).Text ?? "";

    void Broken(int frame, string invariant, string detail)
    {
        violations++;
        broken[invariant] = broken.GetValueOrDefault(invariant) + 1;
        var replay = replays?.Keep($"fuzz-seed{seed}-frame{frame}");
        if (violations <= ReportedViolations)
            report($"fuzz violation frame={frame} invariant={invariant} scene={Engine.Scenes.CurrentName}: {detail}" + (replay == null ? "" : $" replay={replay}"));
    }
}

/// <summary>Put on the play interface's object, where the rules' end report is delivered, to count the reports of one level load.</summary>
public sealed class LevelEndCounter : Component
{
    public int Reports { get; private set; }

    public void game_is_ended(bool won) => Reports++;
}

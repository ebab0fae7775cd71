using System.Numerics;

namespace Vantage.Platform;

/// <summary>What a host hands the engine: the devices and stores that differ between desktop and headless.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public Logger? Log { get; init; }
    public PreferenceStore? Preferences { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public ILinkOpener? LinkOpener { get; init; }
    /// <summary>Null keeps copied text in a <see cref="RecordingClipboard"/>.</summary>
    public IClipboard? Clipboard { get; init; }
    public bool IsDebugBuild { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 800;
    /// <summary>Directory of the game's data files (levels, word tables, fonts, sounds).</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}

/// <summary>
/// One running game: its objects and every engine facility. A frame (<see cref="Step"/>) runs: starts,
/// fixed steps with physics and contacts, frame steps, scheduled calls and routines, late steps, then
/// the end of the frame (destruction, scene loads).
/// </summary>
public sealed class Engine : IDisposable
{
    // A level holds a few thousand objects: room for them from the start, so that a battle's peak does not grow the set in play.
    readonly OrderedSet<GameObject> objects = new(4096);
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly Dictionary<Type, object> shared = new();
    readonly ObjectPool pool = new();
    long nextId = 1;
    double fixedAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Logger();
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Tags = new TagIndex();
        Messages = new MessageDispatcher(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(Log);
        Interface = new InterfaceSystem(this);
        Audio = new AudioMixer(this, options.AudioOutput ?? new NullAudioOutput());
        Preferences = options.Preferences ?? PreferenceStore.InMemory(Log);
        Web = new WebClient(Log);
        Links = options.LinkOpener ?? new SystemLinkOpener(Log);
        Clipboard = options.Clipboard ?? new RecordingClipboard();
        Render = new RenderSettings();
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        IsDebugBuild = options.IsDebugBuild;
        ContentDirectory = options.ContentDirectory;
    }

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public Logger Log { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public InterfaceSystem Interface { get; }
    public AudioMixer Audio { get; }
    public PreferenceStore Preferences { get; }
    public WebClient Web { get; }
    public ILinkOpener Links { get; }
    public IClipboard Clipboard { get; }
    public RenderSettings Render { get; }
    public ScreenInfo Screen { get; }
    public bool IsDebugBuild { get; }
    public string ContentDirectory { get; }

    /// <summary>
    /// The engine's one object of a type the game defines (a run's state), made on first use and kept
    /// for the engine's life: scene loads do not touch it, and every engine has its own.
    /// </summary>
    public T Shared<T>() where T : class, new() => Shared(static _ => new T());

    /// <summary>As <see cref="Shared{T}()"/>, for an object that needs the engine to be made.</summary>
    public T Shared<T>(Func<Engine, T> make) where T : class
    {
        if (shared.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make(this);
        shared.Add(typeof(T), made);
        return made;
    }

    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    internal TagIndex Tags { get; }
    internal MessageDispatcher Messages { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Every live object in creation order (a revived pooled object counts as created when revived).</summary>
    public IEnumerable<GameObject> Objects => objects;

    // ---------- objects ----------

    /// <summary>Creates an active, empty object (under <paramref name="parent"/> at its origin if given).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, string tag = "Untagged") =>
        CreateObject(name, parent, tag, active: true);

    GameObject CreateObject(string name, Transform? parent, string tag, bool active)
    {
        var o = new GameObject(this, name, tag, nextId++);
        objects.Add(o);
        Tags.Add(o);
        if (!active) o.SetActive(false);
        if (parent != null) o.Transform.SetParent(parent, worldPositionStays: false);
        else o.RefreshActive();
        return o;
    }

    /// <summary>Builds a template's tree, places it and activates it. A missing template is a logged fault.</summary>
    public GameObject? Instantiate(Template? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template == null)
        {
            Log.Fault("instantiate called without a template");
            return null;
        }
        var root = template.Pooled && pool.Take(template) is { } spare ? Revive(spare, parent) : Build(template, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (!template.StartsInactive) root.SetActive(true);
        return root;
    }

    GameObject Build(Template template, Transform? parent)
    {
        var root = CreateObject(template.Name, parent, template.Tag, active: false);
        root.Layer = template.Layer;
        try
        {
            template.Build(root);
        }
        catch (Exception e)
        {
            Log.Error($"template \"{template.Name}\" failed to build: {e.GetType().Name}: {e.Message}");
        }
        if (template.Pooled) root.Pool = pool.Built(template, root);
        return root;
    }

    /// <summary>A spare tree enters the scene as a fresh one would: new ids, in the lists, still inactive.</summary>
    GameObject Revive(PooledTree tree, Transform? parent)
    {
        for (var i = 0; i < tree.PartCount; i++)
        {
            var o = tree.PartAt(i);
            o.Revive(nextId++);
            objects.Add(o);
            Tags.Add(o);
        }
        if (parent != null) tree.Root.Transform.SetParent(parent, worldPositionStays: false);
        return tree.Root;
    }

    /// <summary>
    /// Builds spare trees of a pooled template until the scene has <paramref name="count"/> of them, alive or
    /// spare: a scene that knows how many it can need at once pays for them as it loads instead of as its
    /// battle first reaches each new height. Nothing of a tree built ahead runs (it never enters the scene);
    /// the first instantiation takes it as it would a tree that lived and died.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (!template.Pooled) return;
        while (pool.BuiltCount(template) < count)
        {
            var tree = Build(template, null).Pool!;
            for (var i = 0; i < tree.PartCount; i++)
            {
                var o = tree.PartAt(i);
                Tags.Remove(o);
                objects.Remove(o);
                o.Alive = false;
            }
            pool.KeepUnused(tree);
        }
    }

    /// <summary>Spare trees kept for a pooled template (for tests and probes).</summary>
    public int SpareCount(Template template) => pool.SpareCount(template);

    public GameObject? Instantiate(Template? template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(GameObject? o, float delaySeconds = 0f)
    {
        if (o == null || !o.Alive) return;
        if (delaySeconds > 0f)
        {
            Scheduler.ScheduleDestroy(o, delaySeconds);
            return;
        }
        if (o.DestroyRequested) return;
        o.DestroyRequested = true;
        destroyQueue.Add(o);
    }

    public void Destroy(Component? c, float delaySeconds = 0f)
    {
        if (c == null || !c.Alive) return;
        if (delaySeconds > 0f)
        {
            Scheduler.Schedule(c, () => Destroy(c), delaySeconds, 0f);
            return;
        }
        componentDestroyQueue.Add(c);
    }

    /// <summary>Keeps the object's root tree through scene loads.</summary>
    public void KeepAcrossLoads(GameObject o) => o.Transform.Root.GameObject.SurvivesSceneLoad = true;

    /// <summary>The first active object carrying the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag) => Tags.First(tag);

    /// <summary>Appends every active object carrying the tag; returns how many.</summary>
    public int FindAllWithTag(string tag, List<GameObject> results) => Tags.All(tag, results);

    public int CountWithTag(string tag) => Tags.Count(tag);

    /// <summary>The first object of that name in creation order: an active one, or with <paramref name="includeInactive"/> any live one.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in objects)
            if (o.Alive && (includeInactive || o.ActiveInHierarchy) && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active component of type T in the scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!o.Alive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
            if (o.Alive && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(results);
    }

    // ---------- frame ----------

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        Input.Recorder?.FrameStarting(this, realDeltaSeconds);
        Time.BeginFrame(realDeltaSeconds);
        Interface.Process();
        Lifecycle.RunStarts();
        RunFixedSteps();
        Lifecycle.RunStarts();
        Lifecycle.RunPhase(Lifecycle.UpdateList);
        Scheduler.Run();
        Routines.Run();
        Lifecycle.RunPhase(Lifecycle.LateList);
        Audio.EndFrame(Time.UnscaledDeltaTime);
        EndFrame();
    }

    /// <summary>The clocks as they stand between frames: what a recording needs to resume a run's timing.</summary>
    public ClockState Clock => new(Time.FrameCount, Time.SecondsPrecise, Time.RealSecondsPrecise, fixedAccumulator, Time.TimeScale);

    /// <summary>Sets the clocks, fixed steps' phase included, to those of a recorded run (before the first frame).</summary>
    public void RestoreClock(in ClockState clock)
    {
        Time.Restore(clock);
        fixedAccumulator = clock.FixedAccumulator;
    }

    void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        for (var n = 0; fixedAccumulator >= step && n < 8; n++)
        {
            fixedAccumulator -= step;
            Time.InFixedStep = true;
            Lifecycle.RunPhase(Lifecycle.FixedList);
            Physics.Simulate(step);
            Time.InFixedStep = false;
        }
        // A slow machine drops fixed steps rather than spiralling.
        if (fixedAccumulator > step) fixedAccumulator = step;
    }

    void EndFrame()
    {
        ProcessDestroyQueues();
        Scenes.ProcessPending();
        Lifecycle.Compact();
        pool.EndFrame();
        Input.EndFrame();
        Time.EndFrame();
    }

    void ProcessDestroyQueues()
    {
        // Destroying may queue more (an OnDestroy destroying a neighbour): drain until quiet.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Destroy(c);
        c.GameObject.components.Remove(c);
    }

    void DestroyNow(GameObject o)
    {
        if (!o.Alive) return;
        o.SetActive(false);
        DestroyTree(o);
        o.Transform.Parent?.DetachChild(o.Transform);
    }

    void DestroyTree(GameObject o)
    {
        foreach (var child in o.Transform.Children) DestroyTree(child.GameObject);
        foreach (var c in o.components) Lifecycle.Destroy(c);
        Tags.Remove(o);
        objects.Remove(o);
        o.Alive = false;
        if (o.Pool != null) pool.Released(o.Pool);
    }

    /// <summary>Destroys every object not kept across loads; the scene's render settings start afresh.</summary>
    internal void UnloadScene()
    {
        ProcessDestroyQueues();
        foreach (var o in objects.ToArray())
            if (o.Alive && o.Transform.Parent == null && !o.SurvivesSceneLoad) DestroyNow(o);
        pool.Clear();
        Render.Reset();
        Interface.OnSceneUnloaded();
    }

    public void Dispose()
    {
        Audio.Dispose();
        Preferences.Dispose();
        Web.Dispose();
    }
}

/// <summary>The window's size in pixels (the screen of a phone).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>Whether the display may sleep; the game keeps it awake during play.</summary>
    public bool SleepAllowed { get; set; } = true;
    public DisplayMode Display { get; } = new();
}

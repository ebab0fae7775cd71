namespace Vantage.Platform;

/// <summary>Reports how far a scene's background preparation has got, from 0 to 1.</summary>
public sealed class SceneLoadProgress
{
    volatile float value;
    public float Value => value;
    public void Report(float fraction) => value = Math.Clamp(fraction, 0f, 1f);
}

/// <summary>
/// A scene by build index and name. <see cref="Prepare"/> does the slow, engine-free part (reading and
/// checking files, building meshes) and may run on a worker thread; <see cref="Build"/> creates the
/// objects on the frame loop from what it prepared.
/// </summary>
public sealed class SceneDefinition
{
    public required int BuildIndex { get; init; }
    public required string Name { get; init; }
    public Func<SceneLoadProgress, object?>? Prepare { get; init; }
    public required Action<Engine, object?> Build { get; init; }
}

/// <summary>A background scene load. Progress stops at 0.9 while activation is held.</summary>
public sealed class SceneLoadOperation
{
    internal readonly SceneLoadProgress Preparation = new();
    internal Task<object?>? Work;

    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>When false the prepared scene waits; set it to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : Work is { IsCompleted: true } ? 0.9f : 0.9f * Preparation.Value;
}

/// <summary>Loads scenes: everything not marked to survive is destroyed and the new scene is built.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly List<SceneDefinition> scenes = new();
    readonly List<SceneLoadOperation> background = new();
    SceneDefinition? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public SceneDefinition? Current { get; private set; }
    public int CurrentIndex => Current?.BuildIndex ?? -1;
    public string CurrentName => Current?.Name ?? "";
    public int Count => scenes.Count;

    /// <summary>
    /// Finish every background preparation at the end of the frame that started it, so that a load takes
    /// the same frames however fast the worker runs (the headless host's fixed clock asks for this).
    /// </summary>
    public bool PrepareBeforeNextFrame { get; set; }

    /// <summary>Number of scene loads so far; a load is a good moment for work that follows every load.</summary>
    public int LoadCount { get; private set; }

    public event Action<SceneDefinition>? Loaded;

    /// <summary>Raised once the old scene is gone and before the new one is built: the state a recording of the scene starts from.</summary>
    public event Action<SceneDefinition>? Building;

    public void Register(SceneDefinition scene)
    {
        scenes.RemoveAll(s => s.BuildIndex == scene.BuildIndex || s.Name == scene.Name);
        scenes.Add(scene);
    }

    public SceneDefinition? Find(string name) => scenes.Find(s => s.Name == name);
    public SceneDefinition? Find(int buildIndex) => scenes.Find(s => s.BuildIndex == buildIndex);

    /// <summary>Loads at the end of this frame.</summary>
    public bool Load(string name) => Request(Find(name), name);
    public bool Load(int buildIndex) => Request(Find(buildIndex), $"#{buildIndex}");

    /// <summary>Prepares the scene on a worker; it replaces the current scene once prepared and allowed.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        var scene = Find(name);
        if (scene == null)
        {
            engine.Log.Fault($"scene \"{name}\" is not registered");
            return null;
        }
        var op = new SceneLoadOperation(scene);
        op.Work = scene.Prepare == null
            ? Task.FromResult<object?>(null)
            : Task.Run(() => scene.Prepare(op.Preparation));
        background.Add(op);
        return op;
    }

    bool Request(SceneDefinition? scene, string what)
    {
        if (scene == null)
        {
            engine.Log.Fault($"scene {what} is not registered");
            return false;
        }
        pending = scene;
        return true;
    }

    /// <summary>Runs at the end of a frame.</summary>
    internal void ProcessPending()
    {
        if (pending != null)
        {
            var scene = pending;
            pending = null;
            Activate(scene, PrepareNow(scene));
            return;
        }
        if (PrepareBeforeNextFrame) FinishPreparations();
        for (var i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (op.Work is not { IsCompleted: true } || !op.AllowActivation) continue;
            background.RemoveAt(i);
            object? data = null;
            if (op.Work.IsFaulted)
                engine.Log.Error($"preparing scene \"{op.Scene.Name}\" failed: {op.Work.Exception?.InnerException?.Message}");
            else data = op.Work.Result;
            Activate(op.Scene, data);
            op.IsDone = true;
            return;
        }
    }

    void FinishPreparations()
    {
        foreach (var op in background)
        {
            try
            {
                op.Work?.Wait();
            }
            catch (AggregateException)
            {
                // A failed preparation is reported when the scene would activate.
            }
        }
    }

    object? PrepareNow(SceneDefinition scene)
    {
        if (scene.Prepare == null) return null;
        try
        {
            return scene.Prepare(new SceneLoadProgress());
        }
        catch (Exception e)
        {
            engine.Log.Error($"preparing scene \"{scene.Name}\" failed: {e.Message}");
            return null;
        }
    }

    void Activate(SceneDefinition scene, object? data)
    {
        engine.UnloadScene();
        Current = scene;
        LoadCount++;
        Building?.Invoke(scene);
        try
        {
            scene.Build(engine, data);
        }
        catch (Exception e)
        {
            engine.Log.Error($"building scene \"{scene.Name}\" failed: {e.GetType().Name}: {e.Message}");
        }
        Loaded?.Invoke(scene);
    }
}

using System.Collections;

namespace Vantage.Platform;

/// <summary>
/// A behaviour attached to an object. The engine calls the lifecycle methods a type overrides, in this
/// order: <see cref="OnCreate"/> (when its object is first active), <see cref="OnEnable"/>,
/// <see cref="OnStart"/> (once, before the first frame step), then each frame <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/>, each fixed step <see cref="OnFixedUpdate"/> and the contact callbacks,
/// and finally <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public GameTime Time => GameObject.Engine.Time;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsDestroyed { get; set; }
    /// <summary>OnEnable has run and OnDisable has not yet answered it.</summary>
    internal bool IsLive { get; set; }
    internal bool StartQueued { get; set; }
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;

    /// <summary>Whether the frame steps run. Messages still reach a disabled component.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject != null && IsCreated && GameObject.ActiveInHierarchy)
            {
                if (value) Engine.Lifecycle.Enable(this);
                else Engine.Lifecycle.Disable(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && IsCreated && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Alive => !IsDestroyed && GameObject.Alive;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string method, bool requireReceiver = true) => GameObject.SendMessage(method, requireReceiver);
    public void SendMessage<T>(string method, T arg, bool requireReceiver = true) => GameObject.SendMessage(method, arg, requireReceiver);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => Engine.Scheduler.Schedule(this, action, delaySeconds, 0f);

    /// <summary>Calls <paramref name="action"/> after the delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        Engine.Scheduler.Schedule(this, action, delaySeconds, repeatSeconds);

    public bool IsInvoking(Action action) => Engine.Scheduler.IsScheduled(this, action);
    public bool IsInvoking() => Engine.Scheduler.IsScheduled(this, null);
    public void CancelInvoke(Action action) => Engine.Scheduler.Cancel(this, action);
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    /// <summary>Runs a resumable routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public void Log(string text) => Engine.Log.Info(text);
    public void LogWarning(string text) => Engine.Log.Warn(text);
    public void LogError(string text) => Engine.Log.Error(text);

    /// <summary>A copy of the component as it stands, kept by a pool to restore its parts from.</summary>
    internal Component Snapshot() => (Component)MemberwiseClone();

    /// <summary>Back to the state of <paramref name="pristine"/>, with no lifecycle run yet: a pooled part about to be reused.</summary>
    internal void ResetForReuse(Component pristine)
    {
        FieldCopier.Copy(pristine, this);
        enabled = pristine.enabled;
        IsCreated = IsStarted = IsDestroyed = IsLive = StartQueued = false;
    }

    public override string ToString() => $"{GetType().Name} on \"{GameObject?.Name}\"";
}

using System.Buffers;
using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A scene object: name, tag, layer, active flag, a place in the hierarchy, a transform and components.
/// Holders of a reference check <see cref="Alive"/>: destruction takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    string tag;
    bool activeSelf = true;
    bool activeInHierarchy;

    internal GameObject(Engine engine, string name, string tag, long id)
    {
        Engine = engine;
        Name = name;
        this.tag = tag;
        Id = id;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>Creation order; tag look-ups return objects in this order.</summary>
    public long Id { get; internal set; }

    /// <summary>Set on the root of a pooled template's tree: where the tree goes back when it dies.</summary>
    internal PooledTree? Pool { get; set; }

    public int Layer { get; set; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was asked for).</summary>
    public bool Alive { get; internal set; } = true;

    internal bool DestroyRequested { get; set; }

    /// <summary>Kept when a scene is loaded (only meaningful on root objects).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            if (Alive) Engine.Tags.Retag(this, old);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already belongs to an object");
        component.GameObject = this;
        components.Add(component);
        if (activeInHierarchy) Engine.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>First component of type T (or derived), enabled or not.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls every method named <paramref name="method"/> on this object's components.</summary>
    public void SendMessage(string method, bool requireReceiver = true) =>
        Engine.Messages.Send(this, method, default(NoArg), requireReceiver, upwards: false);

    public void SendMessage<T>(string method, T arg, bool requireReceiver = true) =>
        Engine.Messages.Send(this, method, arg, requireReceiver, upwards: false);

    /// <summary>As <see cref="SendMessage(string,bool)"/>, then on each parent in turn.</summary>
    public void SendMessageUpwards(string method, bool requireReceiver = true) =>
        Engine.Messages.Send(this, method, default(NoArg), requireReceiver, upwards: true);

    public void SendMessageUpwards<T>(string method, T arg, bool requireReceiver = true) =>
        Engine.Messages.Send(this, method, arg, requireReceiver, upwards: true);

    /// <summary>As <see cref="SendMessage(string,bool)"/>, on this object and every active descendant.</summary>
    public void BroadcastMessage(string method, bool requireReceiver = true) =>
        Engine.Messages.Broadcast(this, method, default(NoArg), requireReceiver);

    public void BroadcastMessage<T>(string method, T arg, bool requireReceiver = true) =>
        Engine.Messages.Broadcast(this, method, arg, requireReceiver);

    public override string ToString() => Name;

    /// <summary>A dead pooled part takes its built name, tag, layer and switch again (no callbacks: it is not in the scene).</summary>
    internal void ResetForReuse(string name, string builtTag, int layer, bool active)
    {
        Name = name;
        tag = builtTag;
        Layer = layer;
        activeSelf = active;
        SurvivesSceneLoad = false;
    }

    /// <summary>A pooled part comes back into the scene under a new creation id; it is still inactive.</summary>
    internal void Revive(long id)
    {
        Id = id;
        Alive = true;
        DestroyRequested = false;
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.GameObject;
        var now = activeSelf && Alive && (parent == null || parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!now) Engine.Routines.StopAll(this);
        // Callbacks may add components or children: walk a snapshot, from a pool so toggling panels costs nothing.
        var count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (now) Engine.Lifecycle.Activate(snapshot[i]);
                else Engine.Lifecycle.Deactivate(snapshot[i]);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        Transform.RefreshChildrenActive();
    }


    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}

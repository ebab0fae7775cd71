using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Vantage.Platform;

/// <summary>
/// Spare trees of pooled templates (<see cref="Template.Pooled"/>), one set per engine. A destroyed tree
/// dies as any other (disable and destroy callbacks, gone from the scene and the tag index, not alive);
/// at the end of that frame it is put back as it was built and waits for the next instantiation, which
/// revives it with new creation ids (which tell its earlier life's waiting calls from its own) and runs its
/// lifecycle again from create. A tree whose shape changed
/// during its life (a part taken away or destroyed alone, a child or component added) is not kept.
/// </summary>
internal sealed class ObjectPool
{
    sealed class Spares
    {
        public readonly Stack<PooledTree> Trees = new();
        /// <summary>
        /// Trees of the template built since the scene began: as many as were ever alive at once, so every one is
        /// kept when it dies (a fixed cap below a big battle's peak made each burst build its bullets anew).
        /// </summary>
        public int Built;
    }

    readonly Dictionary<Template, Spares> spares = new();
    readonly List<PooledTree> released = new();

    public PooledTree? Take(Template template) =>
        spares.TryGetValue(template, out var s) && s.Trees.Count > 0 ? s.Trees.Pop() : null;

    /// <summary>
    /// A new tree of the template was built: room for it among the spares is made now, with the building,
    /// so that putting trees back never allocates.
    /// </summary>
    public PooledTree Built(Template template, GameObject root)
    {
        var s = SparesOf(template);
        s.Trees.EnsureCapacity(++s.Built);
        return PooledTree.Record(template, root);
    }

    /// <summary>Trees of the template built since the scene began, alive or spare.</summary>
    public int BuiltCount(Template template) => spares.TryGetValue(template, out var s) ? s.Built : 0;

    /// <summary>A tree built ahead, that never entered the scene: pristine as it is, so it joins the spares as it stands.</summary>
    public void KeepUnused(PooledTree tree) => SparesOf(tree.Template).Trees.Push(tree);

    /// <summary>A pooled root died this frame; it is looked at once the frame's destruction is over.</summary>
    public void Released(PooledTree tree) => released.Add(tree);

    /// <summary>Puts this frame's dead trees back; run after the engine has let go of its dead objects.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < released.Count; i++)
        {
            var tree = released[i];
            if (!tree.Intact()) continue;
            tree.Detach();
            tree.Restore();
            SparesOf(tree.Template).Trees.Push(tree);
        }
        released.Clear();
    }

    Spares SparesOf(Template template)
    {
        if (!spares.TryGetValue(template, out var s)) spares[template] = s = new Spares();
        return s;
    }

    /// <summary>A scene's load lets every spare go: the next scene may use other templates, and the old scene's trees should not linger.</summary>
    public void Clear()
    {
        spares.Clear();
        released.Clear();
    }

    public int SpareCount(Template template) => spares.TryGetValue(template, out var s) ? s.Trees.Count : 0;
}

/// <summary>One instantiated tree of a pooled template and how it was built, part by part (root first).</summary>
internal sealed class PooledTree
{
    sealed class Part
    {
        public required GameObject Object;
        public int Parent;
        public int ChildCount;
        public required string Name, Tag;
        public int Layer;
        public bool ActiveSelf;
        public Vector3 Position, Scale;
        public Quaternion Rotation;
        public required Component[] Components, Pristine;
    }

    readonly Part[] parts;

    PooledTree(Template template, Part[] parts)
    {
        Template = template;
        this.parts = parts;
    }

    public Template Template { get; }
    public GameObject Root => parts[0].Object;

    /// <summary>Notes the freshly built tree, before anything of it has run.</summary>
    public static PooledTree Record(Template template, GameObject root)
    {
        var parts = new List<Part>();
        Add(root, -1);
        return new PooledTree(template, parts.ToArray());

        void Add(GameObject o, int parent)
        {
            var components = o.components.ToArray();
            foreach (var c in components) FieldCopier.Prepare(c.GetType());
            var t = o.Transform;
            var index = parts.Count;
            parts.Add(new Part
            {
                Object = o, Parent = parent, ChildCount = t.ChildCount, Name = o.Name, Tag = o.Tag, Layer = o.Layer, ActiveSelf = o.ActiveSelf,
                Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale,
                Components = components, Pristine = Array.ConvertAll(components, c => c.Snapshot()),
            });
            for (var i = 0; i < t.ChildCount; i++) Add(t.GetChild(i).GameObject, index);
        }
    }

    /// <summary>Whether the whole tree died together with the shape it was built with.</summary>
    public bool Intact()
    {
        foreach (var p in parts)
        {
            var o = p.Object;
            if (o.Alive || o.Transform.ChildCount != p.ChildCount || o.components.Count != p.Components.Length) return false;
            if (p.Parent >= 0 && o.Transform.Parent != parts[p.Parent].Object.Transform) return false;
            for (var i = 0; i < p.Components.Length; i++)
                if (o.components[i] != p.Components[i]) return false;
        }
        return true;
    }

    /// <summary>Takes the dead tree from under a parent it died with. Calls still waiting for it are stale: the scheduler drops them.</summary>
    public void Detach() => Root.Transform.Parent?.DetachChild(Root.Transform);

    /// <summary>Every part back as built: names, tags, layers, switches, local placements and component fields.</summary>
    public void Restore()
    {
        foreach (var p in parts)
        {
            p.Object.ResetForReuse(p.Name, p.Tag, p.Layer, p.ActiveSelf);
            var t = p.Object.Transform;
            t.LocalPosition = p.Position;
            t.LocalRotation = p.Rotation;
            t.LocalScale = p.Scale;
            for (var i = 0; i < p.Components.Length; i++) p.Components[i].ResetForReuse(p.Pristine[i]);
        }
    }

    /// <summary>The parts in the order they were built, root first.</summary>
    public int PartCount => parts.Length;
    public GameObject PartAt(int index) => parts[index].Object;
}

/// <summary>
/// Copies a component's own fields (those declared below <see cref="Component"/>) from one instance to
/// another: how a pooled part returns to its built state. Read-only fields and arrays are left alone:
/// both are the same objects in the copy and the original, and an array a component grew stays grown.
/// </summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, Action<Component, Component>> copiers = new();

    public static void Copy(Component from, Component to) => copiers.GetOrAdd(to.GetType(), Compile)(from, to);

    /// <summary>Compiles the copier of a type ahead of its first use, while its tree is being built anyway.</summary>
    public static void Prepare(Type type) => copiers.GetOrAdd(type, Compile);

    static Action<Component, Component> Compile(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.FieldType.IsArray)
                    body.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component>>(Expression.Block(new[] { source, target }, body), from, to).Compile();
    }
}

namespace Vantage.Platform;

/// <summary>
/// A named recipe that builds a fresh object tree under a root it is given. Every instantiation runs the
/// recipe, unless the template is <see cref="Pooled"/>.
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build, string tag = "Untagged", int layer = 0)
    {
        Name = name;
        this.build = build;
        Tag = tag;
        Layer = layer;
    }

    public string Name { get; }
    public string Tag { get; }
    public int Layer { get; }

    /// <summary>The root stays inactive after instantiation (a template saved switched off).</summary>
    public bool StartsInactive { get; init; }

    /// <summary>
    /// Trees of this template are reused: a destroyed one is kept and restored as built (component
    /// fields included), and an instantiation takes it back instead of running the recipe. For effects and
    /// projectiles made by the hundred. The recipe must do all its work on the tree itself (no scheduling,
    /// nothing outside the tree), and the components must keep nothing that grows in read-only containers.
    /// </summary>
    public bool Pooled { get; init; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}

namespace Vantage.Platform;

/// <summary>
/// A named recipe that builds a fresh object tree under a root it is given. Nothing is pooled: every
/// instantiation runs the recipe, so recipes build plainly and cheaply.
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

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}

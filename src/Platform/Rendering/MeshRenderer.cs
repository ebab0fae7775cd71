namespace Vantage.Platform;

/// <summary>
/// Draws a mesh with a material at its object's transform. Renderers marked <see cref="Static"/> never
/// move: the host merges them by material into a few large meshes.
/// </summary>
public sealed class MeshRenderer : Component
{
    Mesh? mesh;
    Material? material;
    bool visible = true;
    bool isStatic;

    public Mesh? Mesh { get => mesh; set { mesh = value; StaticChanged(); } }
    public Material? Material { get => material; set { material = value; StaticChanged(); } }

    /// <summary>Hidden renderers stay registered and keep their place; they are only not drawn.</summary>
    public bool Visible { get => visible; set { if (visible == value) return; visible = value; StaticChanged(); } }

    public bool Static { get => isStatic; set { if (isStatic == value) return; isStatic = value; Registry?.StaticChanged(); } }

    internal bool Registered { get; private set; }
    RenderRegistry? Registry => GameObject == null ? null : Engine.Render.Registry;

    protected internal override void OnEnable()
    {
        Registered = true;
        Engine.Render.Registry.Add(this);
    }

    protected internal override void OnDisable()
    {
        Registered = false;
        Engine.Render.Registry.Remove(this);
    }

    void StaticChanged()
    {
        if (isStatic && Registered) Registry?.StaticChanged();
    }
}

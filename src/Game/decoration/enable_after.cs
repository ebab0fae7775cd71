using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>
/// Hides the one-frame jump of an object spawned inside a parent and then released: the mesh stays hidden
/// until the object has left its parent and settled in its world place.
/// </summary>
public sealed class enable_after : GameComponent
{
    const float settle = 0.03f;

    public MeshRenderer? mesh;
    public bool is_boat;

    protected override void OnCreate()
    {
        mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Visible = false;
    }

    protected override void OnStart()
    {
        if (!is_boat) Transform.SetParent(null);
        Invoke(enable_mesh, settle);
    }

    public void enable_mesh()
    {
        if (mesh != null) mesh.Visible = true;
    }

    public void destroy() { }
}

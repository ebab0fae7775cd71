namespace Vantage.Platform;

/// <summary>
/// The drawable parts of a scene, kept up to date by the components as they are enabled and disabled,
/// so a host finds what to draw without walking every object each frame.
/// </summary>
internal sealed class RenderRegistry
{
    public readonly List<MeshRenderer> Dynamic = new();
    public readonly List<MeshRenderer> Static = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleEmitter> Emitters = new();
    public readonly List<LineRenderer> Lines = new();

    /// <summary>Changes whenever the set of static renderers or their looks change: time to rebuild batches.</summary>
    public int StaticVersion { get; private set; }

    public void Add(MeshRenderer r)
    {
        if (r.Static)
        {
            Static.Add(r);
            StaticVersion++;
        }
        else Dynamic.Add(r);
    }

    public void Remove(MeshRenderer r)
    {
        if (Static.Remove(r)) StaticVersion++;
        else Dynamic.Remove(r);
    }

    /// <summary>A registered renderer switched between static and dynamic, or a static one changed.</summary>
    public void StaticChanged()
    {
        StaticVersion++;
        for (var i = Static.Count - 1; i >= 0; i--)
            if (!Static[i].Static) { Dynamic.Add(Static[i]); Static.RemoveAt(i); }
        for (var i = Dynamic.Count - 1; i >= 0; i--)
            if (Dynamic[i].Static) { Static.Add(Dynamic[i]); Dynamic.RemoveAt(i); }
    }
}

namespace Vantage.Platform;

/// <summary>
/// The drawable parts of a scene, kept up to date by the components as they are enabled and disabled,
/// so a host finds what to draw without walking every object each frame. Each part stays in the order
/// it was enabled (the first light is the sun when none is set; cameras of equal depth draw in that
/// order), and leaves in constant time, as bullets and effects come and go every shot.
/// </summary>
internal sealed class RenderRegistry
{
    public readonly OrderedSet<MeshRenderer> Dynamic = new();
    public readonly OrderedSet<MeshRenderer> Static = new();
    public readonly OrderedSet<Camera> Cameras = new();
    public readonly OrderedSet<Light> Lights = new();
    // Muzzle flashes come and go by the dozen in a battle: room for them all from the start, so that the
    // most flashes at once, whenever it first comes, does not grow the set mid-battle.
    public readonly OrderedSet<PointLight> PointLights = new(256);
    public readonly OrderedSet<ParticleEmitter> Emitters = new();
    public readonly OrderedSet<LineRenderer> Lines = new();
    readonly List<MeshRenderer> switching = new();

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
        foreach (var r in Static)
            if (!r.Static) switching.Add(r);
        foreach (var r in Dynamic)
            if (r.Static) switching.Add(r);
        foreach (var r in switching)
        {
            if (r.Static) { Dynamic.Remove(r); Static.Add(r); }
            else { Static.Remove(r); Dynamic.Add(r); }
        }
        switching.Clear();
    }
}

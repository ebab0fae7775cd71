namespace Vantage.Game.Content;

/// <summary>The enabled <see cref="BlobShadow"/>s of an engine, in no particular order; adding and removing cost the same at any size.</summary>
public sealed class BlobShadowCasters
{
    readonly List<BlobShadow> casters = new();

    public int Count => casters.Count;

    public BlobShadow this[int i] => casters[i];

    internal void Add(BlobShadow caster)
    {
        if (caster.slot >= 0) return;
        caster.slot = casters.Count;
        casters.Add(caster);
    }

    internal void Remove(BlobShadow caster)
    {
        var at = caster.slot;
        if (at < 0 || at >= casters.Count || casters[at] != caster) return;
        var last = casters[^1];
        casters[at] = last;
        last.slot = at;
        casters.RemoveAt(casters.Count - 1);
        caster.slot = -1;
    }
}

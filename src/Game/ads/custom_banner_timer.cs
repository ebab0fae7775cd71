using System.Collections;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Our promotion banners in turn, the next every 3 s of real time, so they keep turning while play is
/// frozen. Each ask starts one more cycle beside those running; closing stops them all.
/// </summary>
public sealed class custom_banner_timer : promotion_banner_set
{
    public const float banner_seconds = 3f;
    public int counter;
    readonly List<Routine> cycles = new();

    protected override string tag => Tags.custom_banner_timer;

    public void on_btn_banner()
    {
        cycles.RemoveAll(c => c.Done);
        if (banners.Count > 0 && GameObject.ActiveInHierarchy) cycles.Add(StartRoutine(cycle()));
    }

    IEnumerator cycle()
    {
        var wait = Wait.RealSeconds(banner_seconds);
        while (true)
        {
            yield return wait;
            if (counter >= banners.Count) counter = 0;
            show_only(counter);
            counter++;
        }
    }

    public void close_btn_banner()
    {
        stop_cycles();
        hide_all();
    }

    public void disable_it() => hide_all();

    protected override void OnDisable() => stop_cycles();

    void stop_cycles()
    {
        foreach (var c in cycles) StopRoutine(c);
        cycles.Clear();
    }
}

using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The horizontal level list. Each time it opens it starts at the first level and creeps on until the
/// newest open level reaches the middle mark, then stays; dragged past either end it glides back.
/// Turning the mouse wheel over it stops the creep. Levels before the newest open one lose their box so
/// that only the newest can stop it. The creep aims one card past the newest, not at the list's end:
/// aimed at the end, sixty cards took it most of a minute to bring a late level in.
/// </summary>
public sealed class levelSelection_Scroll : GameComponent, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    const float stop_distance = 0.2f;
    const float creep_speed = 3f, settle_speed = 10f;
    /// <summary>The most of the way a frame moves the list: a long frame must not carry the newest past the mark.</summary>
    const float most_step = 0.25f;

    public BoxCollider2D? mid_coll;
    /// <summary>Level objects by level number (index 0 unused).</summary>
    public List<GameObject?> unlocked = new();
    public UiRect? panel;
    public List<UiRect?> bttn = new();
    public bool dragging;
    public int unlocked_level_number;
    public float coll_size_x;
    public float coll_size_y;
    public float speed = creep_speed;
    public bool start;

    protected override void OnEnable()
    {
        if (panel != null) panel.AnchoredPosition = Vector2.Zero;
        start = true;
        // Past the last level (the campaign won) the last card is the newest there is to stop at.
        unlocked_level_number = unlocked.Count > 1 ? Math.Min(Saved.levels_unlocked.Value, unlocked.Count - 1) : Saved.levels_unlocked.Value;
        if (box_of(unlocked_level_number) is { } newest)
        {
            coll_size_x = newest.size.X;
            coll_size_y = newest.size.Y;
        }
        for (var i = 1; i < unlocked_level_number && i < unlocked.Count; i++) remove_box(i);
        speed = creep_speed;
    }

    protected override void OnDisable()
    {
        for (var i = 1; i < unlocked.Count; i++)
        {
            var level = unlocked[i];
            if (level is not { Alive: true } || box_of(i) != null) continue;
            var box = level.AddComponent<BoxCollider2D>();
            box.size = new Vector2(coll_size_x, coll_size_y);
        }
    }

    protected override void OnUpdate()
    {
        if (panel == null || bttn.Count == 0 || bttn[0] == null || bttn[^1] == null) return;
        // Not placed yet (its canvas not shown): the stop below could not see the newest level pass.
        if (box_of(unlocked_level_number) is { IsLaidOut: false }) return;
        if (box_of(unlocked_level_number) is { } newest && mid_coll != null && newest.DistanceTo(mid_coll) < stop_distance)
        {
            start = false;
            speed = settle_speed;
            remove_box(unlocked_level_number);
        }
        var first = -bttn[0]!.AnchoredPosition.X;
        var last = -bttn[^1]!.AnchoredPosition.X;
        if (start) LerpToBttn(creep_target(last));
        if (dragging) return;
        var x = panel.AnchoredPosition.X;
        if (x > first) LerpToBttn(first);
        else if (x < last) LerpToBttn(last);
    }

    /// <summary>Where the content stands with the card after the newest at the mark (past the end for the last card).</summary>
    float creep_target(float last)
    {
        if (unlocked_level_number < 1 || unlocked_level_number > bttn.Count || bttn[unlocked_level_number - 1] is not { } newest) return last;
        var spacing = bttn.Count > 1 && bttn[1] != null ? bttn[1]!.AnchoredPosition.X - bttn[0]!.AnchoredPosition.X : 0f;
        return -(newest.AnchoredPosition.X + spacing);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    public void LerpToBttn(float position)
    {
        if (panel == null) return;
        var factor = Time.TimeScale < 0.1f ? 0.2f : MathF.Min(Time.DeltaTime * speed, most_step);
        var p = panel.AnchoredPosition;
        panel.AnchoredPosition = new Vector2(MathX.Lerp(p.X, position, factor), p.Y);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e) => StartDrag();
    void IEndDragHandler.OnEndDrag(PointerEvent e) => EndDrag();

    // The player browses by wheel now; the list still glides back from past its ends.
    void IScrollHandler.OnScroll(PointerEvent e) => start = false;

    BoxCollider2D? box_of(int level) =>
        level >= 1 && level < unlocked.Count && unlocked[level] is { Alive: true } o ? o.GetComponent<BoxCollider2D>() : null;

    void remove_box(int level)
    {
        if (box_of(level) is { } box) Engine.Destroy(box);
    }
}

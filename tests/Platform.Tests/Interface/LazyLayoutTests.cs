/*
 * Checks that the interface notices every listed kind of change by itself, without a forced
 * layout. The theory takes a change by name from Cases, applies it to a small Scene and compares
 * text snapshots taken before the change, after it, and after Invalidate. Snapshot reads both the
 * draw list and a grid of hit tests, so changes to looks and to touch handling both show. Two
 * further tests cover a move read within the same frame and a destroyed widget.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

/// <summary>
/// The interface lays out only when something changed: after each kind of change the kept draw list,
/// hit tests and rectangles must equal a layout made from scratch, and must differ from before the
/// change (so a list that never refreshed would fail).
/// </summary>
public class LazyLayoutTests
{
    sealed class Scene
    {
        public Scene(UiFixture ui)
        {
            Ui = ui;
            Panel = ui.Box("panel", new Vector2(640, 400), new Vector2(600, 400));
            // Holder gets no UiRect or Image here, so the cases that hide, show or re-parent it
            // check that a change to a plain object between widgets is noticed too.
            Holder = ui.Engine.CreateObject("holder", Panel.Transform);
            Inner = ui.Box("inner", new Vector2(100, 100), new Vector2(80, 60), Holder);
            Other = ui.Box("other", new Vector2(1000, 150), new Vector2(200, 200));
            Group = Panel.AddComponent<CanvasGroup>();
        }

        public UiFixture Ui { get; }
        public GameObject Panel { get; }
        public GameObject Holder { get; }
        public GameObject Inner { get; }
        public GameObject Other { get; }
        public CanvasGroup Group { get; }
        public UiRect InnerRect => Inner.GetComponent<UiRect>()!;
    }

    /// <summary>A change, and what to set (and lay out) before it, when the change undoes something.</summary>
    sealed record Change(Action<Scene> Apply, Action<Scene>? Before = null);

    /// <summary>
    /// To add a case, add an entry: Changes picks up its key. The action must alter something
    /// Snapshot prints, or the NotEqual check fails. That is why some entries need a Before:
    /// disabling a group shows only if it had faded something, and matching height differs from
    /// matching width only once the screen is 1920 wide, where the ratios are 1.5 and 1.
    /// </summary>
    static readonly Dictionary<string, Change> Cases = new()
    {
        ["anchored position"] = new(s => s.InnerRect.AnchoredPosition += new Vector2(40, 0)),
        ["size"] = new(s => s.InnerRect.SizeDelta = new Vector2(300, 20)),
        ["pivot"] = new(s => s.InnerRect.Pivot = Vector2.Zero),
        ["anchors"] = new(s => s.InnerRect.AnchorMax = Vector2.One),
        ["parent's position"] = new(s => s.Panel.Transform.LocalPosition = new Vector3(-200, 50, 0)),
        ["parent's scale"] = new(s => s.Panel.Transform.LocalScale = new Vector3(0.5f, 2f, 1f)),
        ["turn"] = new(s => s.Inner.Transform.LocalEulerAngles = new Vector3(0, 0, 30)),
        ["hidden container"] = new(s => s.Holder.SetActive(false)),
        ["shown container"] = new(s => s.Holder.SetActive(true), Before: s => s.Holder.SetActive(false)),
        ["plain container re-parented"] = new(s => s.Holder.Transform.SetParent(s.Other.Transform, worldPositionStays: false)),
        ["graphic disabled"] = new(s => s.Inner.GetComponent<Image>()!.Enabled = false),
        ["graphic added"] = new(s => s.Holder.AddComponent<Image>()),
        ["not a raycast target"] = new(s => s.Inner.GetComponent<Image>()!.RaycastTarget = false),
        ["group lets touches through"] = new(s => s.Group.BlocksRaycasts = false),
        ["group faded"] = new(s => s.Group.Alpha = 0.5f),
        ["group disabled"] = new(s => s.Group.Enabled = false, Before: s => s.Group.Alpha = 0.5f),
        ["screen resized"] = new(s => s.Ui.Engine.Screen.Width = 1920),
        ["canvas matches height"] = new(s => s.Ui.Canvas.MatchWidthOrHeight = 1f, Before: s => s.Ui.Engine.Screen.Width = 1920),
        ["canvas sorted above another"] = new(s => s.Ui.Canvas.SortOrder = 10),
    };

    /// <summary>
    /// Only the names go to the theory, so each change shows up as a readable test case, and the
    /// test looks its actions up again in Cases.
    /// </summary>
    public static TheoryData<string> Changes() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_at_the_next_read_as_a_fresh_layout_would(string change)
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);
        var overlay = ui.Engine.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        // The popup lies inside the panel, at x 680 to 720 and y 400 to 440, so raising the main
        // canvas from below 5 to 10 changes both the draw order and the hits there.
        ui.Box("popup", new Vector2(700, 420), new Vector2(40, 40), overlay.GameObject);
        Cases[change].Before?.Invoke(scene);
        // This step lays out the state left by Before, so the first snapshot does not already
        // contain the change under test.
        ui.Host.Step();
        var before = Snapshot(ui.Engine);

        Cases[change].Apply(scene);
        // No step runs after Apply, so this read has to refresh the layout on its own. It must
        // also come before Invalidate, since otherwise both snapshots would be fresh and their
        // equality would prove nothing.
        var kept = Snapshot(ui.Engine);
        ui.Engine.Interface.Invalidate();
        var fresh = Snapshot(ui.Engine);

        Assert.Equal(fresh, kept);
        Assert.NotEqual(before, kept);
    }

    [Fact]
    public void A_rectangle_read_after_a_move_in_the_same_frame_is_where_the_widget_now_is()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", new Vector2(100, 100), new Vector2(50, 50)).GetComponent<UiRect>()!;
        ui.Host.Step();
        box.AnchoredPosition = new Vector2(300, 200);
        // The box is 50 wide and centred on its position, so its corner is at 300 - 25 = 275 and
        // 200 - 25 = 175. No step runs between the move and this read.
        Assert.Equal(new RectF(275, 175, 50, 50), box.ScreenRect);
        Assert.True(box.ContainsScreenPoint(new Vector2(300, 200)));
    }

    [Fact]
    public void A_destroyed_widget_leaves_the_draw_list_and_is_not_hit()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", new Vector2(100, 100), new Vector2(50, 50));
        ui.Host.Step();
        // A hit is required first, so that the null after the destroy cannot come from a box that
        // was never there.
        Assert.NotNull(ui.Engine.Interface.HitTest(new Vector2(100, 100)));
        ui.Engine.Destroy(box);
        ui.Host.Step();
        Assert.Null(ui.Engine.Interface.HitTest(new Vector2(100, 100)));
        Assert.Equal(0, ui.Engine.Interface.DrawList.Length);
    }

    /// <summary>What the draw list says, and which graphic a grid of points hits, as one comparable string.</summary>
    static string Snapshot(Engine engine)
    {
        // Numbers are rounded to two or three decimals, so float noise does not make equal layouts
        // differ, but a smaller change would go unseen.
        var lines = new List<string>();
        foreach (var item in engine.Interface.DrawList)
            lines.Add($"{item.Graphic.Name} {item.Rect.X:0.##},{item.Rect.Y:0.##} {item.Rect.Width:0.##}x{item.Rect.Height:0.##} " +
                $"turn {item.Rotation:0.##} about {item.Pivot.X:0.##},{item.Pivot.Y:0.##} scale {item.Scale:0.###} alpha {item.Color.W:0.##}");
        // The grid reaches x 1920 because some cases widen the screen. Only points that hit
        // something add a line. These lines reveal changes such as RaycastTarget and
        // BlocksRaycasts, which neither move nor recolour a graphic.
        for (var x = 0; x <= 1920; x += 20)
        for (var y = 0; y <= 800; y += 20)
            if (engine.Interface.HitTest(new Vector2(x, y)) is { } hit) lines.Add($"{x},{y} {hit.Name}");
        return string.Join("\n", lines);
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantage.Platform;

/// <summary>
/// Walks the active canvases and routes each finger to widgets. At the start of every frame each touch
/// that begins is hit-tested, topmost first (higher canvas sort order, then later in the hierarchy:
/// children over parents, later siblings over earlier), and the finger remembers what it pressed; its
/// moves become drags and its release a click if it lifts over what it pressed; the mouse wheel scrolls
/// what lies under the pointer. Fingers are
/// independent: one can hold a button while another aims. Drawing is the host's: it reads
/// <see cref="DrawList"/> after the frame. Layout is lazy: a change to anything it depends on only
/// marks it stale, and the next reader (the draw list, a hit test, a widget's rectangle) lays out
/// again; a headless frame with no touch lays out nothing.
/// </summary>
public sealed class InterfaceSystem
{
    enum Handler { Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }

    sealed class Pointer
    {
        public readonly PointerEvent Event = new();
        public bool OverWidget, Seen, Released;
    }

    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<DrawItem> items = new();
    readonly List<Pointer> pointers = new();
    readonly Stack<Pointer> spare = new();
    readonly PointerEvent wheel = new();
    readonly HashSet<(Component, string)> reported = new();
    long canvasSequence;
    bool canvasesUnsorted, stale = true;
    int laidOutWidth, laidOutHeight;

    internal InterfaceSystem(Engine engine) => this.engine = engine;

    /// <summary>Pixels a finger must move before a press becomes a drag (unless the press handler says otherwise).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in draw order (ascending sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>
    /// The visible graphics of the enabled canvases in draw order, laid out again first if anything they
    /// depend on changed. The list is reused: it holds until the next change.
    /// </summary>
    public ReadOnlySpan<DrawItem> DrawList
    {
        get
        {
            EnsureLayout();
            return CollectionsMarshal.AsSpan(items);
        }
    }

    /// <summary>Layouts run so far: how a probe tells that a screen at rest lays nothing out.</summary>
    internal int Layouts { get; private set; }

    /// <summary>Something the layout or the draw list depends on changed: the next reader lays out again.</summary>
    internal void Invalidate() => stale = true;

    /// <summary>Lays out every canvas and lists its visible graphics, if anything changed since the last time.</summary>
    internal void EnsureLayout()
    {
        var screen = engine.Screen;
        if (!stale && screen.Width == laidOutWidth && screen.Height == laidOutHeight) return;
        stale = false;
        Layouts++;
        laidOutWidth = screen.Width;
        laidOutHeight = screen.Height;
        items.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var s = canvas.ScaleFactor;
            var frame = new UiFrame(Vector2.Zero, new Vector2(s, s), 0f);
            var rect = new RectF(0f, 0f, screen.Width / s, screen.Height / s);
            Walk(canvas.Transform, canvas, frame, rect, 1f, true, null, isRoot: true);
        }
    }

    /// <summary>The topmost graphic that catches touches at a screen point, if any.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        EnsureLayout();
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].Hit(screen)) return items[i].Graphic;
        return null;
    }

    /// <summary>Whether the finger's touch began on a widget (true through the frame it lifts in).</summary>
    public bool IsPointerOverWidget(int fingerId)
    {
        var p = Find(fingerId);
        return p != null && p.OverWidget;
    }

    internal void Process()
    {
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            if (!pointers[i].Released) continue;
            Retire(pointers[i]);
            pointers.RemoveAt(i);
        }
        foreach (var p in pointers) p.Seen = false;

        foreach (var touch in engine.Input.Touches)
        {
            var p = Find(touch.FingerId);
            if (touch.Phase == TouchPhase.Began)
            {
                if (p != null)
                {
                    Release(p, click: false);
                    pointers.Remove(p);
                    Retire(p);
                }
                p = spare.Count > 0 ? spare.Pop() : new Pointer();
                pointers.Add(p);
                Press(p, touch);
            }
            // A finger already down when its pointer was dropped (a scene load) is ignored until it lifts.
            if (p == null) continue;
            p.Seen = true;
            switch (touch.Phase)
            {
                case TouchPhase.Moved: Move(p, touch); break;
                case TouchPhase.Ended: Release(p, click: true, touch.Position); break;
                case TouchPhase.Canceled: Release(p, click: false, touch.Position); break;
            }
        }

        foreach (var p in pointers)
            if (!p.Seen) Release(p, click: false);

        var input = engine.Input;
        if (input.MouseWheel != 0f && input.HasMouse && !input.PointerCaptured) Scroll(input.MousePosition, input.MouseWheel);
    }

    internal void OnSceneUnloaded()
    {
        // Widgets kept across the load must not stay pressed by a finger that now belongs to nothing.
        foreach (var p in pointers)
            if (!p.Released) Release(p, click: false);
        pointers.Clear();
        items.Clear();
        stale = true;
        reported.Clear();
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Sequence = canvasSequence++;
        canvases.Add(canvas);
        canvasesUnsorted = stale = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        stale = true;
    }

    internal void MarkCanvasesUnsorted() => canvasesUnsorted = stale = true;

    /// <summary>Logs a widget handler's failure once per component and event; the frame goes on.</summary>
    internal void Report(Component c, string what, Exception e)
    {
        if (!reported.Add((c, what))) return;
        engine.Log.Error($"{c.GetType().Name} on \"{c.GameObject.Name}\" failed in {what}: {e.GetType().Name}: {e.Message}");
    }

    // ---------- routing ----------

    void Press(Pointer p, in Touch touch)
    {
        var e = p.Event;
        e.Reset(touch.FingerId, touch.Position);
        p.Released = false;
        var hit = HitTest(touch.Position)?.GameObject;
        p.OverWidget = hit != null;
        e.PressedObject = FindHandler(hit, Handler.Down) ?? FindHandler(hit, Handler.Click);
        e.DraggedObject = FindHandler(hit, Handler.Drag);
        if (e.PressedObject != null) Send(e.PressedObject, Handler.Down, e);
    }

    void Scroll(Vector2 at, float steps)
    {
        var target = FindHandler(HitTest(at)?.GameObject, Handler.Scroll);
        if (target == null) return;
        wheel.Reset(-1, at);
        wheel.ScrollSteps = steps;
        Send(target, Handler.Scroll, wheel);
    }

    void Move(Pointer p, in Touch touch)
    {
        var e = p.Event;
        e.Position = touch.Position;
        e.Delta = touch.DeltaPosition;
        if (e.DraggedObject == null) return;
        if (!e.IsDragging && (!e.UseDragThreshold || Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold))
        {
            e.IsDragging = true;
            Send(e.DraggedObject, Handler.BeginDrag, e);
            // A drag that belongs to another object (a list under a button) takes the press over.
            if (e.PressedObject != null && e.PressedObject != e.DraggedObject)
            {
                Send(e.PressedObject, Handler.Up, e);
                e.PressedObject = null;
                e.EligibleForClick = false;
            }
        }
        if (e.IsDragging) Send(e.DraggedObject, Handler.Drag, e);
    }

    void Release(Pointer p, bool click, Vector2? position = null)
    {
        var e = p.Event;
        if (position is { } at)
        {
            e.Delta = at - e.Position;
            e.Position = at;
        }
        if (e.PressedObject != null)
        {
            Send(e.PressedObject, Handler.Up, e);
            if (click && e.EligibleForClick && FindHandler(HitTest(e.Position)?.GameObject, Handler.Click) == e.PressedObject)
                Send(e.PressedObject, Handler.Click, e);
        }
        if (e.IsDragging && e.DraggedObject != null) Send(e.DraggedObject, Handler.EndDrag, e);
        e.IsDragging = false;
        p.Released = true;
    }

    // A spare pointer forgets its widgets: one pressed in a scene since replaced would keep that scene alive.
    void Retire(Pointer p)
    {
        p.Event.Reset(0, Vector2.Zero);
        spare.Push(p);
    }

    Pointer? Find(int fingerId)
    {
        foreach (var p in pointers)
            if (p.Event.FingerId == fingerId) return p;
        return null;
    }

    static GameObject? FindHandler(GameObject? start, Handler kind)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            for (var i = 0; i < o.Components.Count; i++)
                if (o.Components[i].IsActiveAndEnabled && Handles(o.Components[i], kind)) return o;
        }
        return null;
    }

    static bool Handles(Component c, Handler kind) => kind switch
    {
        Handler.Down => c is IPointerDownHandler,
        Handler.Up => c is IPointerUpHandler,
        Handler.Click => c is IPointerClickHandler,
        Handler.BeginDrag => c is IBeginDragHandler,
        Handler.Drag => c is IDragHandler,
        Handler.EndDrag => c is IEndDragHandler,
        _ => c is IScrollHandler,
    };

    void Send(GameObject target, Handler kind, PointerEvent e)
    {
        if (!target.Alive || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Handler.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                    case Handler.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                    case Handler.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                    case Handler.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(e); break;
                    case Handler.Drag when c is IDragHandler h: h.OnDrag(e); break;
                    case Handler.EndDrag when c is IEndDragHandler h: h.OnEndDrag(e); break;
                    case Handler.Scroll when c is IScrollHandler h: h.OnScroll(e); break;
                }
            }
            catch (Exception ex)
            {
                Report(c, HandlerName(kind), ex);
            }
        }
    }

    static string HandlerName(Handler kind) => kind switch
    {
        Handler.Down => "pointer down",
        Handler.Up => "pointer up",
        Handler.Click => "click",
        Handler.BeginDrag => "begin drag",
        Handler.Drag => "drag",
        Handler.EndDrag => "end drag",
        _ => "scroll",
    };

    // ---------- layout ----------

    void Walk(Transform t, Canvas canvas, in UiFrame parentFrame, RectF parentRect, float alpha, bool raycasts, ScrollList? clip, bool isRoot)
    {
        var o = t.GameObject;
        if (!o.ActiveInHierarchy) return;
        UiRect? rect = null;
        Graphic? graphic = null;
        ScrollList? list = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A canvas below another is walked as its own root, in its own sort order.
                case Canvas when !isRoot: return;
                case UiRect r when rect == null: rect = r; break;
                case Graphic g when graphic == null && g.IsActiveAndEnabled: graphic = g; break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    alpha *= group.Alpha;
                    raycasts &= group.BlocksRaycasts;
                    break;
                case ScrollList l when list == null: list = l; break;
            }
        }

        var frame = parentFrame;
        var local = parentRect;
        if (rect != null)
        {
            // The canvas root covers the screen whatever its own layout says.
            if (isRoot) rect.SetComputed(parentFrame, parentRect, parentRect);
            else rect.Layout(parentFrame, parentRect);
            frame = rect.Frame;
            local = rect.LocalRect;
        }
        if (graphic != null)
            items.Add(new DrawItem(graphic, canvas, frame, local, alpha, raycasts && graphic.RaycastTarget, clip));
        // What lies below a scroll list is clipped to it (the list's own graphic is not).
        clip = list ?? clip;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), canvas, frame, local, alpha, raycasts, clip, isRoot: false);
    }

    void SortCanvases()
    {
        if (!canvasesUnsorted) return;
        canvasesUnsorted = false;
        // Insertion sort: stable, allocation-free, and the list is a handful of canvases.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}

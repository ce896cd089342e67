using System.Collections.Concurrent;
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Input;

/// <summary>
/// Turns the host's raw events into pointer events on nodes: hit testing from the top, the
/// global input gate, press-release-click on the same handler, drags with a threshold, hover
/// enter and exit, and the wheel. The mouse is pointer 0; touches are further pointers.
/// </summary>
public sealed class InputSystem
{
    sealed class PointerState
    {
        public readonly PointerEventData Data;
        public Node? PressHandler;
        public Node? ClickHandler;
        public Node? DragHandler;
        public bool Pressed;
        public PointerState(int id) => Data = new PointerEventData(id);
    }

    readonly Stage _stage;
    readonly Time _time;
    readonly ConcurrentQueue<InputEvent> _queue = new();
    readonly Dictionary<int, PointerState> _pointers = new();
    readonly List<Node> _hoverChain = new();
    bool _enabled = true;

    internal InputSystem(Stage stage, Time time)
    {
        _stage = stage;
        _time = time;
    }

    public Keyboard Keyboard { get; } = new();

    /// <summary>
    /// The global input gate: false closes pointer input to everything but roots marked
    /// <see cref="Node.IgnoresInputGate"/>. It is one flag, not a count.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>False: while one pointer is down, other pointers are ignored.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Distance in design units a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 16f;

    /// <summary>Last known position of each pointer, stage coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Queues an event; safe from any thread. It is handled at the start of the next frame.</summary>
    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    /// <summary>The topmost node that takes a tap at this stage point, honouring the gate; null if none.</summary>
    public Node? HitTest(Vector2 point)
    {
        var roots = _stage.Children;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!_enabled && !root.IgnoresInputGate) continue;
            if (HitNode(root, point) is { } hit) return hit;
        }
        return null;
    }

    internal void ProcessQueue()
    {
        Keyboard.BeginFrame();
        while (_queue.TryDequeue(out var e))
        {
            try { Handle(e); }
            catch (Exception ex) { Log.Error($"Handling {e.Kind} failed", ex); }
        }
    }

    /// <summary>Forgets presses and held keys (focus lost: their releases will not arrive).</summary>
    internal void CancelAll()
    {
        foreach (var p in _pointers.Values)
            if (p.Pressed) Release(p, p.Data.Position, allowClick: false);
        Keyboard.ReleaseAll();
    }

    void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: Keyboard.Down(e.Key); break;
            case InputEventKind.KeyUp: Keyboard.Up(e.Key); break;
            case InputEventKind.PointerDown: Press(e.PointerId, e.Position); break;
            case InputEventKind.PointerMove: MoveTo(e.PointerId, e.Position); break;
            case InputEventKind.PointerUp:
                if (_pointers.TryGetValue(e.PointerId, out var p) && p.Pressed) Release(p, e.Position, allowClick: true);
                UpdateHover(e.PointerId, e.Position);
                break;
            case InputEventKind.Wheel:
                var hit = HitTest(e.Position);
                var data = State(e.PointerId).Data;
                data.Reset();
                data.Position = e.Position;
                data.ScrollDelta = e.Wheel;
                Execute<IScrollHandler>(hit, h => h.OnScroll(data));
                break;
        }
    }

    PointerState State(int id)
    {
        if (!_pointers.TryGetValue(id, out var s)) _pointers[id] = s = new PointerState(id);
        return s;
    }

    void Press(int id, Vector2 at)
    {
        if (!MultiTouchEnabled && _pointers.Any(kv => kv.Key != id && kv.Value.Pressed)) return;
        var p = State(id);
        if (p.Pressed) Release(p, at, allowClick: false);
        PointerPosition = at;
        var d = p.Data;
        d.Reset();
        d.Position = at;
        d.PressPosition = at;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.EligibleForClick = true;
        d.PressTime = _time.RealTime;
        var hit = HitTest(at);
        d.PressTarget = hit;
        d.Hovered = hit;
        p.Pressed = true;
        p.ClickHandler = FindHandler<IPointerClickHandler>(hit);
        p.DragHandler = FindHandler<IDragHandler>(hit);
        p.PressHandler = Execute<IPointerDownHandler>(hit, h => h.OnPointerDown(d)) ?? p.ClickHandler;
        if (p.DragHandler != null) Execute<IInitializePotentialDragHandler>(p.DragHandler, h => h.OnInitializePotentialDrag(d));
    }

    void MoveTo(int id, Vector2 to)
    {
        PointerPosition = to;
        UpdateHover(id, to);
        if (!_pointers.TryGetValue(id, out var p) || !p.Pressed) return;
        var d = p.Data;
        d.Reset();
        d.Delta = to - d.Position;
        d.Position = to;
        if (!d.Dragging && p.DragHandler is { IsLive: true } && Vector2.Distance(to, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            d.EligibleForClick = false;
            if (p.PressHandler != null && p.PressHandler != p.DragHandler && p.PressHandler.IsLive)
            {
                // the drag takes over from whatever was pressed (a button inside a scroll view)
                Execute<IPointerUpHandler>(p.PressHandler, h => h.OnPointerUp(d), exact: true);
                p.PressHandler = null;
            }
            Execute<IBeginDragHandler>(p.DragHandler, h => h.OnBeginDrag(d), exact: true);
        }
        if (d.Dragging && p.DragHandler is { IsLive: true } drag)
            Execute<IDragHandler>(drag, h => h.OnDrag(d), exact: true);
    }

    void Release(PointerState p, Vector2 at, bool allowClick)
    {
        var d = p.Data;
        d.Reset();
        d.Delta = at - d.Position;
        d.Position = at;
        p.Pressed = false;
        var pressRootOpen = _enabled || (p.PressHandler != null && RootOf(p.PressHandler).IgnoresInputGate);
        if (p.PressHandler is { IsLive: true } press)
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(d), exact: true);
        if (allowClick && pressRootOpen && d.EligibleForClick && p.ClickHandler is { IsLive: true } click
            && FindHandler<IPointerClickHandler>(HitTest(at)) == click)
            Execute<IPointerClickHandler>(click, h => h.OnPointerClick(d), exact: true);
        if (d.Dragging && p.DragHandler is { IsLive: true } drag)
            Execute<IEndDragHandler>(drag, h => h.OnEndDrag(d), exact: true);
        d.Dragging = false;
        p.PressHandler = p.ClickHandler = p.DragHandler = null;
    }

    void UpdateHover(int id, Vector2 at)
    {
        if (id != 0) return;
        var hit = HitTest(at);
        var data = State(0).Data;
        data.Position = at;
        data.Hovered = hit;
        var chain = new List<Node>();
        for (var n = hit; n != null && n is not Stage; n = n.Parent) chain.Add(n);
        foreach (var old in _hoverChain)
            if (!chain.Contains(old) && old.IsLive) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(data), exact: true);
        foreach (var now in chain)
            if (!_hoverChain.Contains(now)) Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(data), exact: true);
        _hoverChain.Clear();
        _hoverChain.AddRange(chain);
    }

    static Node RootOf(Node n)
    {
        while (n.Parent is { } p && p is not Stage) n = p;
        return n;
    }

    /// <summary>The nearest node, from <paramref name="start"/> up, that handles <typeparamref name="T"/>.</summary>
    internal static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
            if (Handles<T>(n)) return n;
        return null;
    }

    static bool Handles<T>(Node n) where T : class
    {
        if (!n.IsLive || !n.ActiveInHierarchy) return false;
        if (n is T) return true;
        foreach (var c in n.Components)
            if (c is T && c.Enabled) return true;
        return false;
    }

    /// <summary>Sends the event to the handling node (and its handling components); returns that node.</summary>
    static Node? Execute<T>(Node? start, Action<T> call, bool exact = false) where T : class
    {
        var target = exact ? (start != null && Handles<T>(start) ? start : null) : FindHandler<T>(start);
        if (target == null) return null;
        if (target is T self) Invoke(self, call);
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c.Enabled) Invoke(handler, call);
        return target;
    }

    static void Invoke<T>(T handler, Action<T> call)
    {
        try { call(handler); }
        catch (Exception e) { Log.Error($"{typeof(T).Name} of {handler} failed", e); }
    }

    static Node? HitNode(Node n, Vector2 p)
    {
        if (!n.ActiveSelf || !n.BlocksRaycasts || n.IsDestroyed) return null;
        Vector2? local = null;
        if (n.ClipChildren)
        {
            local = n.WorldToLocal(p);
            if (!n.Rect.Contains(local.Value)) return null;
        }
        var children = n.Children;
        if (children.Count > 0 && (n is not SoftMask mask || mask.ShapesContain(p)))
            for (var i = children.Count - 1; i >= 0; i--)
                if (HitNode(children[i], p) is { } hit) return hit;
        if (n is Graphic { RaycastTarget: true, IsMaskShape: false } g)
        {
            local ??= n.WorldToLocal(p);
            if (g.HitTestLocal(local.Value) && !g.IsInHole(p)) return n;
        }
        return null;
    }
}

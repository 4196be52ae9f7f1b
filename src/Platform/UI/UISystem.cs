using System.Numerics;
using System.Runtime.CompilerServices;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;

namespace Brindols.Platform.UI;

/// <summary>
/// Runs the screen-space UI: routes pointers to UI objects (input phase), lays out canvases when
/// something changed (late update, and before routing or drawing when needed), and draws canvases
/// into the draw list's screen pass in hierarchy order.
/// <para>Systems that take the pointer for an overlay (<see cref="InputSnapshot.ConsumePointer"/>)
/// must run their input phase before this one (a lower <see cref="EngineSystem.Order"/>).</para>
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    /// <summary>Distance in pixels a pointer must travel before a drag on something other than the pressed object begins.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Node> _nodes = new(256);
    private readonly List<PointerState> _pointers = [];
    private readonly List<(GameObject Target, int Holder)> _holders = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<KeyboardBinding> _bindings = [];
    private readonly UIDrawContext _draw = new();
    private PixelFont? _placeholder;
    private readonly PointerEventData _scrollData = new();
    private bool _layoutDirty = true;
    private bool _inLayout;
    private ulong _structure;
    private RectTransform? _mouseHit;
    private int _nextKeyHolder = -1;

    /// <summary>A subtree lifted above every canvas, placed and drawn after them with what it inherited from its parents.</summary>
    private struct Lifted
    {
        public RectTransform Rect;
        public Matrix3x2 ParentMatrix;
        public RectF ParentRect;
        public float Alpha;
        public float Dim;
        public float Scale;
        public bool Blocks;
        public int Order;
    }

    private readonly List<Lifted> _lifted = new(8);

    private struct Node
    {
        public RectTransform Rect;
        public RectF Clip;
        public bool HasClip;
        public bool Target;
    }

    private sealed class PointerState
    {
        public int Id;
        public bool Down;
        public readonly PointerEventData Data = new();
        public GameObject? Press;
        public GameObject? Drag;
        public RectTransform? Hit;
        public long HitFrame;
        /// <summary>The press under way began on a control (a button, a handle): the press is the UI's.</summary>
        public bool Taken;
    }

    public override int Order => 100;

    public UITheme Theme { get; set; } = new();

    /// <summary>
    /// The engine's font (the game registers its own), which lays out and draws every text; a runtime
    /// without one measures with a placeholder of the same shape.
    /// </summary>
    public PixelFont Font => Engine.GetService<PixelFont>() ?? (_placeholder ??= PixelFont.Placeholder());

    /// <summary>Counts UI passes; an element placed by the latest pass carries its number.</summary>
    public int PassNumber { get; private set; }

    /// <summary>The object that would take a press under the mouse this frame (for highlights).</summary>
    public GameObject? HoverTarget { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ------------------------------------------------------------------ registration

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        CanvasOrderChanged();
        MarkLayoutDirty();
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void CanvasOrderChanged()
    {
        // Stable insertion sort: equal orders keep their registration order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Unregister(Selectable s) => _selectables.Remove(s);
    internal void Register(KeyboardBinding b) { if (!_bindings.Contains(b)) _bindings.Add(b); }
    internal void Unregister(KeyboardBinding b) => _bindings.Remove(b);
    internal int NextKeyHolder() => _nextKeyHolder--;

    /// <summary>Asks for a layout pass before the next routing or drawing.</summary>
    public void MarkLayoutDirty()
    {
        if (!_inLayout) _layoutDirty = true;
    }

    /// <summary>Lays out every canvas now and places every element, so new sizes are readable in this frame.</summary>
    public void ForceUpdateCanvases()
    {
        _layoutDirty = true;
        Refresh(draw: null);
    }

    // ------------------------------------------------------------------ frame phases

    protected internal override void OnInput()
    {
        Refresh(draw: null);
        var input = Engine.Input;
        if (input.PointerConsumed)
        {
            ReleaseAllPointers();
            _mouseHit = null;
            HoverTarget = null;
        }
        else
        {
            RoutePointers(input);
            HoverFocus(input);
        }
        RouteKeys(input);
    }

    protected internal override void OnLateUpdate()
    {
        if (_layoutDirty || StructureChanged()) Layout();
        var dt = Engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].UpdateTint(dt);
        UpdateHold();
    }

    protected internal override void OnSceneUnloading()
    {
        _holders.Clear();
        foreach (var p in _pointers) { p.Down = false; p.Press = null; p.Drag = null; p.Hit = null; }
        _mouseHit = null;
        HoverTarget = null;
        _lastHover = null;
        _activated = null;
        _activationPanel = null;
    }

    protected internal override void OnDraw(DrawList list) => Refresh(list);

    private void Refresh(DrawList? draw)
    {
        if (_layoutDirty || StructureChanged()) Layout();
        Place(draw);
    }

    // ------------------------------------------------------------------ layout

    /// <summary>Activation, child lists or the window changed since the last layout (objects made, destroyed, shown, hidden).</summary>
    private bool StructureChanged() => CurrentStructure() != _structure;

    private static ulong Hash(ulong h, RectTransform rt)
    {
        var go = rt.GameObject;
        h = h * 31 + (ulong)(uint)RuntimeHelpers.GetHashCode(rt);
        var shown = InLayout(go);
        h = h * 31 + (shown ? 1UL : 2UL);
        h = h * 31 + (ulong)rt.ChildCount;
        if (!shown) return h;
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c) h = Hash(h, c);
        return h;
    }

    private bool IsRootCanvas(Canvas c)
    {
        if (!c.IsActiveAndEnabled) return false;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    private void Layout()
    {
        _inLayout = true;
        try
        {
            var w = Engine.Screen.Width; var h = Engine.Screen.Height;
            for (var i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (!IsRootCanvas(c)) continue;
                c.UpdateScale(w, h);
                var root = c.RectTransform;
                for (var axis = 0; axis < 2; axis++)
                {
                    CalcPass(root, axis);
                    SetPass(root, default, axis, isRoot: true);
                }
            }
        }
        finally { _inLayout = false; }
        _layoutDirty = false;
        _structure = CurrentStructure();
    }

    private ulong CurrentStructure()
    {
        ulong h = 17;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            h = Hash(h, c.RectTransform);
        }
        return h * 31 + (ulong)Engine.Screen.Width * 7919 + (ulong)Engine.Screen.Height;
    }

    /// <summary>Whether layout counts this object: the change hash and both passes must skip the same children.</summary>
    private static bool InLayout(GameObject go) => go.ActiveSelf && !go.IsDestroyPending;

    private static void CalcPass(RectTransform rt, int axis)
    {
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c && InLayout(c.GameObject)) CalcPass(c, axis);
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled || comps[i].IsDestroyed) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetPass(RectTransform rt, in RectF parentRect, int axis, bool isRoot)
    {
        if (!isRoot) rt.UpdateRect(parentRect);
        var comps = rt.GameObject.Components;
        // Controllers of the object's own size first, then those that place its children.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController lc || !comps[i].Enabled || comps[i].IsDestroyed) continue;
                if ((lc is ILayoutSelfController) != (round == 0)) continue;
                if (axis == 0) lc.SetLayoutHorizontal(); else lc.SetLayoutVertical();
            }
        }
        var rect = rt.Rect;
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c && InLayout(c.GameObject)) SetPass(c, rect, axis, isRoot: false);
    }

    // ------------------------------------------------------------------ placing and drawing

    private void Place(DrawList? draw)
    {
        PassNumber++;
        _nodes.Clear();
        _lifted.Clear();
        var w = Engine.Screen.Width; var h = Engine.Screen.Height;
        _draw.List = draw;
        if (draw is not null) PickRing();
        _draw.Font = Font;
        _draw.Theme = Theme;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!IsRootCanvas(c)) continue;
            c.UpdateScale(w, h);
            var s = c.ScaleFactor;
            _draw.Scale = s;
            var toScreen = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0, h);
            Visit(c.RectTransform, toScreen, default, 1f, 1f, true, default, false, isRoot: true);
        }
        PlaceLifted();
        _draw.List = null;
    }

    /// <summary>
    /// Open dropdown lists, tooltips and modal panels (<see cref="TopLayer"/>) go after every canvas, by
    /// their order and then as met, outside any mask. Drawn and hit-tested last, they sit on top.
    /// </summary>
    private void PlaceLifted()
    {
        if (_lifted.Count == 0) return;
        for (var i = 1; i < _lifted.Count; i++)
        {
            var x = _lifted[i];
            var j = i - 1;
            while (j >= 0 && _lifted[j].Order > x.Order) { _lifted[j + 1] = _lifted[j]; j--; }
            _lifted[j + 1] = x;
        }
        // Lifted subtrees inside lifted subtrees join the end of the list as they are met.
        for (var i = 0; i < _lifted.Count; i++)
        {
            var l = _lifted[i];
            _draw.Scale = l.Scale;
            Visit(l.Rect, l.ParentMatrix, l.ParentRect, l.Alpha, l.Dim, l.Blocks, default, false, isRoot: false, lifted: true);
        }
    }

    private void Visit(RectTransform rt, in Matrix3x2 parentM, in RectF parentRect, float alpha, float dim, bool blocks,
        RectF clip, bool hasClip, bool isRoot, bool lifted = false)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.IsDestroyPending) return;
        var comps = go.Components;
        if (!isRoot && !lifted)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not TopLayer { Enabled: true } top || top.IsDestroyed) continue;
                _lifted.Add(new Lifted
                {
                    Rect = rt, ParentMatrix = parentM, ParentRect = parentRect, Alpha = alpha, Dim = dim, Scale = _draw.Scale, Blocks = blocks,
                    Order = top.Order,
                });
                return;
            }
        }
        if (!isRoot) rt.UpdateRect(parentRect);
        float pressOffset = 0;
        var pressed = false;
        var hasMask = false;
        var hasGraphic = false;
        var target = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.Enabled || comp.IsDestroyed) continue;
            switch (comp)
            {
                case CanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
                    break;
                case Selectable sel:
                    var state = sel.CurrentState;
                    if (state == SelectionState.Pressed) { pressOffset = MathF.Max(pressOffset, sel.PressDepth); pressed = true; }
                    else if (state == SelectionState.Disabled) { alpha *= Theme.DisabledAlpha; dim *= Theme.DisabledDim; }
                    break;
                case RectMask:
                    hasMask = true;
                    break;
                case Graphic gr:
                    hasGraphic = true;
                    if (gr.RaycastTarget) target = true;
                    break;
            }
        }

        var local = isRoot ? Matrix3x2.Identity : rt.LocalMatrix;
        var m = pressOffset > 0 ? local * Matrix3x2.CreateTranslation(0, -pressOffset) * parentM : local * parentM;
        rt.ScreenMatrix = m;
        rt.AxisAligned = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        var r = rt.Rect;
        var screen = Bounds(r, m);
        rt.ScreenRect = screen;
        rt.LastPass = PassNumber;

        _nodes.Add(new Node { Rect = rt, Clip = clip, HasClip = hasClip, Target = target && blocks });

        if (hasGraphic && _draw.List is not null && alpha > 0.001f)
        {
            _draw.Alpha = alpha;
            _draw.Dim = dim;
            _draw.Matrix = m;
            _draw.LocalRect = r;
            _draw.ScreenRect = screen;
            _draw.PressOffset = pressOffset;
            _draw.Pressed = pressed;
            _draw.AxisAligned = rt.AxisAligned;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed) g.Draw(_draw);
        }

        if (hasMask)
        {
            clip = hasClip ? clip.Intersect(screen) : screen;
            hasClip = true;
            _draw.List?.PushClip(clip);
        }
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c) Visit(c, m, r, alpha, dim, blocks, clip, hasClip, isRoot: false);
        if (hasMask) _draw.List?.PopClip();
        // The focus ring goes over the focused control and what it holds, under whatever comes after it.
        if (rt == _ring && alpha > 0.001f) DrawRing(rt);
    }

    internal static RectF Bounds(in RectF r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    // ------------------------------------------------------------------ pointer queries

    /// <summary>The topmost element under a screen point that takes pointers, or null.</summary>
    public RectTransform? Raycast(Vector2 screen)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.Target) continue;
            if (n.HasClip && !n.Clip.Contains(screen)) continue;
            if (n.Rect.GameObject.IsBeingDestroyed) continue;
            if (n.Rect.ContainsScreenPoint(screen)) return n.Rect;
        }
        return null;
    }

    /// <summary>
    /// True when the mouse is over an element that takes pointers, and while an overlay owns the
    /// pointer (the game must not act on it then either).
    /// </summary>
    public bool IsPointerOverUI() => Engine.Input.PointerConsumed || _mouseHit is not null;

    /// <summary>
    /// True while a press of pointer <paramref name="touchId"/> (the mouse is 0) that began on a UI
    /// control (a button, a handle) is down, and while an overlay owns the pointer: that press is the
    /// UI's, and the game under it (a tap that starts a game, an aim, a trigger) leaves it alone, even
    /// once it slides off the control.
    /// </summary>
    public bool IsPressTakenByUI(int touchId = 0)
    {
        if (Engine.Input.PointerConsumed) return true;
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == touchId) return _pointers[i].Down && _pointers[i].Taken;
        return false;
    }

    /// <summary>Like <see cref="IsPointerOverUI()"/> for one touch (the mouse is touch 0).</summary>
    public bool IsPointerOverUI(int touchId)
    {
        if (Engine.Input.PointerConsumed) return true;
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Id == touchId && p.HitFrame == Engine.Time.FrameCount) return p.Hit is not null;
        }
        return touchId == 0 && _mouseHit is not null;
    }

    // ------------------------------------------------------------------ routing

    private void RoutePointers(InputSnapshot input)
    {
        var front = Front;
        var modal = front is { Modal: true } ? front : null;
        _mouseHit = Raycast(input.MousePosition);
        HoverTarget = _mouseHit is null ? null : FindPressTarget(_mouseHit.GameObject);
        if (!PointerMayReach(HoverTarget, modal)) HoverTarget = null;

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var p = State(t.Id);
            p.Hit = Raycast(t.Position);
            p.HitFrame = Engine.Time.FrameCount;
            switch (t.Phase)
            {
                case TouchPhase.Began: Begin(p, t.Position, modal); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Move(p, t.Position); break;
                default:
                    Move(p, t.Position);
                    End(p, t.Phase == TouchPhase.Ended);
                    break;
            }
        }

        if (input.MouseWheel != 0 && _mouseHit is not null)
        {
            var target = FindHandler<IScrollHandler>(_mouseHit.GameObject);
            if (target is not null && PointerMayReach(target, modal))
            {
                _scrollData.Reset(0, input.MousePosition);
                _scrollData.ScrollDelta = new Vector2(0, input.MouseWheel);
                _scrollData.Hovered = _mouseHit.GameObject;
                Send<IScrollHandler>(target, _scrollData, static (h, e) => h.OnScroll(e));
            }
        }
    }

    private PointerState State(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return _pointers[i];
        var p = new PointerState { Id = id };
        _pointers.Add(p);
        return p;
    }

    private void Begin(PointerState p, Vector2 pos, FrontPanel? modal)
    {
        if (p.Down) End(p, click: false);
        p.Down = true;
        var e = p.Data;
        e.Reset(p.Id, pos);
        e.Hovered = p.Hit?.GameObject;
        p.Press = null;
        p.Drag = null;
        p.Taken = false;
        if (p.Hit is null) return;
        var hitGo = p.Hit.GameObject;
        p.Press = FindPressTarget(hitGo);
        p.Drag = FindDragTarget(hitGo);
        if (!PointerMayReach(p.Press, modal)) p.Press = null;
        if (!PointerMayReach(p.Drag, modal)) p.Drag = null;
        p.Taken = p.Press is not null || p.Drag is not null;
        e.PressTarget = p.Press;
        if (p.Press is not null) Press(p.Press, p.Id, e);
    }

    private void Move(PointerState p, Vector2 pos)
    {
        if (!p.Down) return;
        var e = p.Data;
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.Hovered = p.Hit?.GameObject;
        if (p.Drag is null || p.Drag.IsBeingDestroyed) return;
        if (!e.Dragging)
        {
            var threshold = p.Drag == p.Press ? 0f : DragThreshold;
            if (e.Delta == Vector2.Zero && threshold == 0f) return;
            if (Vector2.Distance(pos, e.PressPosition) < threshold) return;
            e.Dragging = true;
            // A drag that belongs to something else (a scroll view under a button) cancels the press.
            if (p.Press is not null && p.Press != p.Drag)
            {
                Release(p.Press, p.Id, e, click: false);
                p.Press = null;
                e.PressTarget = null;
            }
            Send<IBeginDragHandler>(p.Drag, e, static (h, d) => h.OnBeginDrag(d));
        }
        if (e.Delta != Vector2.Zero) Send<IDragHandler>(p.Drag, e, static (h, d) => h.OnDrag(d));
    }

    private void End(PointerState p, bool click)
    {
        if (!p.Down) return;
        p.Down = false;
        var e = p.Data;
        if (p.Press is not null)
        {
            var over = click && p.Hit is not null && p.Hit.IsChildOf(p.Press.Transform);
            Release(p.Press, p.Id, e, over);
        }
        if (e.Dragging && p.Drag is not null && !p.Drag.IsBeingDestroyed)
            Send<IEndDragHandler>(p.Drag, e, static (h, d) => h.OnEndDrag(d));
        e.Dragging = false;
        p.Press = null;
        p.Drag = null;
    }

    private void ReleaseAllPointers()
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            End(p, click: false);
            p.Hit = null;
        }
    }

    /// <summary>
    /// A holder (a pointer id, or a key binding's negative id) presses <paramref name="target"/>. The
    /// target hears pointer-down when its first holder arrives.
    /// </summary>
    public void Press(GameObject target, int holder, PointerEventData e)
    {
        if (target.IsBeingDestroyed) return;
        var first = !IsHeld(target);
        for (var i = 0; i < _holders.Count; i++)
            if (_holders[i].Target == target && _holders[i].Holder == holder) return;
        _holders.Add((target, holder));
        if (first) Send<IPointerDownHandler>(target, e, static (h, d) => h.OnPointerDown(d));
    }

    /// <summary>
    /// A holder lets go of <paramref name="target"/>. Pointer-up (and the click, when
    /// <paramref name="click"/>) reach it only when its last holder leaves, so a button held by the
    /// mouse and a key at once is released once.
    /// </summary>
    public void Release(GameObject target, int holder, PointerEventData e, bool click)
    {
        var found = false;
        for (var i = 0; i < _holders.Count; i++)
        {
            if (_holders[i].Target != target || _holders[i].Holder != holder) continue;
            _holders.RemoveAt(i);
            found = true;
            break;
        }
        if (!found || IsHeld(target) || target.IsBeingDestroyed) return;
        Send<IPointerUpHandler>(target, e, static (h, d) => h.OnPointerUp(d));
        if (click && target.ActiveInHierarchy) Send<IPointerClickHandler>(target, e, static (h, d) => h.OnPointerClick(d));
    }

    /// <summary>True while any pointer or key holds <paramref name="target"/>.</summary>
    public bool IsHeld(GameObject target)
    {
        for (var i = 0; i < _holders.Count; i++)
            if (_holders[i].Target == target) return true;
        return false;
    }

    private static GameObject? FindPressTarget(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (Has<IPointerDownHandler>(go) || Has<IPointerClickHandler>(go) || Has<IPointerUpHandler>(go)) return go;
            if (go.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static GameObject? FindDragTarget(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (Has<IDragHandler>(go) || Has<IBeginDragHandler>(go)) return go;
            if (go.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The object itself or its nearest ancestor (within the canvas) with an enabled <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (Has<T>(go)) return go;
            if (go.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool Has<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].Enabled && !comps[i].IsBeingDestroyed) return true;
        return false;
    }

    private void Send<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !c.Enabled || c.IsBeingDestroyed) continue;
            try { call(h, e); }
            catch (Exception ex) { Engine.Log.Error($"{c.GetType().Name} on '{go.Name}': pointer handler threw {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}

/*
 * Keeps the open panels in opening order and, once per input phase after the pointers are routed,
 * sends the frame's keys through RouteKeys to the front panel and the key bindings. PanelKeys
 * turns Tab, arrows, Enter, Space and Escape into focus moves, simulated presses and closing,
 * using the same Press and Release as the mouse. A modal panel reads the keys first and then
 * consumes them, so bindings outside it see them as used. Focus lives on the panel and is checked
 * again before keys act on it. When drawing, PickRing must run before the elements are visited,
 * because DrawRing is called for the element it picked.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;

namespace Brindols.Platform.UI;

/// <summary>
/// The panels in front (<see cref="FrontPanel"/>): who hears the keys, where the focus ring is, what
/// Escape closes and whether the world holds. One rule for every screen, run in the input phase.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>
    /// Directions are in screen space, where y grows downward, so Up is -1; Arrow compares them
    /// with screen rectangles.
    /// </summary>
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
        [(Key.Left, new(-1, 0)), (Key.Right, new(1, 0)), (Key.Up, new(0, -1)), (Key.Down, new(0, 1))];
    private static readonly Key[] ActivationKeys = [Key.Enter, Key.Space];

    /// <summary>
    /// Opening order, oldest first; Front depends on it.
    /// </summary>
    private readonly List<FrontPanel> _panels = [];
    private readonly List<Selectable> _navigable = [];
    /// <summary>
    /// A copy of the bindings taken for one round of keys, since a handler may register or remove
    /// bindings while the round runs.
    /// </summary>
    private readonly List<KeyboardBinding> _round = [];
    private readonly PointerEventData _activationData = new();
    private GameObject? _activated;
    private FrontPanel? _activationPanel;
    private Key _activationKey;
    /// <summary>
    /// Zero means no id has been taken yet. NextKeyHolder counts down from -1, so the id cannot
    /// match the mouse's 0.
    /// </summary>
    private int _activationHolder;
    private GameObject? _lastHover;
    private RectTransform? _ring;

    /// <summary>The panel in front: the modal panel opened last, else the panel opened last; null when none is open.</summary>
    public FrontPanel? Front
    {
        // A modal panel wins over a plain one opened later: with modal A opened first and plain B
        // second, A is in front.
        get
        {
            for (var i = _panels.Count - 1; i >= 0; i--)
                if (_panels[i].Modal) return _panels[i];
            return _panels.Count > 0 ? _panels[^1] : null;
        }
    }

    internal void Opened(FrontPanel panel)
    {
        // Removing first moves a panel that is opened again to the end, and keeps it from being
        // listed twice.
        _panels.Remove(panel);
        _panels.Add(panel);
        UpdateHold();
    }

    internal void Closed(FrontPanel panel)
    {
        _panels.Remove(panel);
        UpdateHold();
    }

    // Read when the next frame starts: a panel opened now holds the world from the next frame on.
    private void UpdateHold()
    {
        // Every open panel counts, not just the front one, so the world stays held when a modal
        // panel that does not hold it opens on top.
        var held = false;
        for (var i = 0; i < _panels.Count; i++)
            if (_panels[i].Modal && _panels[i].HoldsWorld) held = true;
        Engine.Time.HeldByPanel = held;
    }

    /// <summary>Whether <paramref name="go"/> is the panel's object or lies under it.</summary>
    private static bool Inside(GameObject go, FrontPanel panel)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t == panel.Transform) return true;
        return false;
    }

    /// <summary>Whether <paramref name="owner"/> (an object, or a component's object) stands on an open modal panel.</summary>
    public bool OnModalPanel(EngineObject? owner)
    {
        var go = owner switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null) return false;
        // Asked for every tween each frame while the world is held: the open panels are few, so walking
        // them beats searching the components of every object above the owner.
        for (var i = 0; i < _panels.Count; i++)
            if (_panels[i].Modal && Inside(go, _panels[i])) return true;
        return false;
    }

    /// <summary>
    /// Walks all the way to the root, because a lifted list may sit under a parent outside the
    /// modal panel.
    /// </summary>
    private static bool InLiftedLayer(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<TopLayer>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>While a modal panel is in front, the pointer reaches only what is in it (and lists lifted over it).</summary>
    private static bool PointerMayReach(GameObject? target, FrontPanel? modal) =>
        target is null || modal is null || Inside(target, modal) || InLiftedLayer(target);

    private static bool Hears(KeyboardBinding b, FrontPanel? modal) => modal is null || Inside(b.GameObject, modal);

    // ------------------------------------------------------------------ keys

    private void RouteKeys(InputSnapshot input)
    {
        var front = Front;
        // Chosen once for the whole round: if Escape closes this panel below, the keys are still
        // hidden from what was behind it.
        var modal = front is { Modal: true } ? front : null;
        _round.Clear();
        _round.AddRange(_bindings);
        // A key press on a control belongs to the panel it began on. If another panel came to the
        // front, or something else took the keys, the control is let go without a click.
        if (_activated is not null && (front != _activationPanel || input.KeysConsumed)) EndActivation(click: false);

        if (input.KeysConsumed)
        {
            // Bindings still run when the keys are taken, and are told so through the flag.
            for (var i = 0; i < _round.Count; i++) ProcessBinding(_round[i], keysConsumed: true);
            return;
        }
        if (modal is null)
        {
            // A plain panel shares the keys: every binding is processed too, and PanelKeys leaves
            // alone the keys they claim.
            if (front is not null) PanelKeys(input, front, null);
            for (var i = 0; i < _round.Count; i++) ProcessBinding(_round[i], keysConsumed: false);
            return;
        }
        // The panel in front reads the keys as they are (a key it hid itself last frame included),
        // then hides them from everything behind it for the rest of the frame.
        input.ReadingRaw = true;
        try
        {
            PanelKeys(input, modal, modal);
            for (var i = 0; i < _round.Count; i++)
                if (Hears(_round[i], modal)) ProcessBinding(_round[i], keysConsumed: false);
        }
        finally { input.ReadingRaw = false; }
        // Must come after the panel and its own bindings have read the keys; bindings outside are
        // then processed with the keys marked as consumed.
        input.ConsumeKeys();
        for (var i = 0; i < _round.Count; i++)
            if (!Hears(_round[i], modal) || !_round[i].IsActiveAndEnabled) ProcessBinding(_round[i], keysConsumed: true);
    }

    private void ProcessBinding(KeyboardBinding b, bool keysConsumed)
    {
        // The round is a copy, so a binding in it may have been disabled or destroyed by an
        // earlier handler.
        if (b.IsActiveAndEnabled && !b.IsBeingDestroyed) b.Process(this, keysConsumed);
    }

    /// <summary>Whether a key binding that hears the keys now uses <paramref name="key"/> for a control that is shown.</summary>
    private bool Claimed(Key key, FrontPanel? modal)
    {
        for (var i = 0; i < _round.Count; i++)
        {
            var b = _round[i];
            if (b.IsActiveAndEnabled && Hears(b, modal) && b.Claims(key)) return true;
        }
        return false;
    }

    private void PanelKeys(InputSnapshot input, FrontPanel panel, FrontPanel? modal)
    {
        // Comes first so that no key below acts on a control that was destroyed, disabled or moved
        // out of the panel.
        ValidateFocus(panel);
        // The key can read as up because it was hidden rather than released; only a key that is
        // physically up clicks.
        if (_activated is not null && !input.GetKey(_activationKey))
            EndActivation(click: !input.IsPhysicallyHeld(_activationKey));
        // Only a modal panel closes on Escape. The held control is released first, without a
        // click, and the frame's other panel keys are dropped.
        if (modal is not null && input.GetKeyDown(Key.Escape))
        {
            EndActivation(click: false);
            panel.CloseNow();
            return;
        }
        if (input.GetKeyDown(Key.Tab) && !Claimed(Key.Tab, modal))
            Step(panel, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        if (panel.ArrowKeys)
            foreach (var (key, dir) in Arrows)
                if (input.GetKeyDown(key) && !Claimed(key, modal)) Arrow(panel, dir);
        // One activation at a time: if Enter and Space go down together, Enter is taken, being
        // first in the list. A slider has nothing to press, so it is left out.
        foreach (var key in ActivationKeys)
            if (input.GetKeyDown(key) && !Claimed(key, modal) && _activated is null && panel.Focused is { } focused and not Slider)
                BeginActivation(panel, focused, key);
    }

    private void BeginActivation(FrontPanel panel, Selectable control, Key key)
    {
        if (_activationHolder == 0) _activationHolder = NextKeyHolder();
        var go = control.GameObject;
        // The state is stored before Press, which runs the control's pointer-down handlers.
        _activated = go;
        _activationPanel = panel;
        _activationKey = key;
        panel.RingShown = true;
        _activationData.Reset(_activationHolder, control.RectTransform.ScreenRect.Center);
        _activationData.PressTarget = go;
        Press(go, _activationHolder, _activationData);
    }

    private void EndActivation(bool click)
    {
        // The fields are cleared before Release, whose click handler may open or close panels; by
        // then no activation is under way.
        var go = _activated;
        _activated = null;
        _activationPanel = null;
        if (go.IsAlive()) Release(go!, _activationHolder, _activationData, click && go!.ActiveInHierarchy);
    }

    // ------------------------------------------------------------------ focus

    private void ValidateFocus(FrontPanel panel)
    {
        var f = panel.Focused;
        if (f is null) return;
        if (f.IsAlive() && f.Navigable && f.IsInteractable() && Inside(f.GameObject, panel)) return;
        panel.Focused = null;
        panel.RingShown = false;
    }

    /// <summary>The panel's controls the focus can land on, in hierarchy order (panels inside it keep theirs).</summary>
    private List<Selectable> Navigable(FrontPanel panel)
    {
        _navigable.Clear();
        Collect(panel.Transform, panel);
        return _navigable;
    }

    private void Collect(Transform t, FrontPanel panel)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsBeingDestroyed) return;
        // A nested enabled panel is skipped with everything under it, so Tab never steps from the
        // outer panel into it.
        if (t != panel.Transform && go.GetComponent<FrontPanel>() is { Enabled: true }) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // At most one control is taken per object. An object without a usable one is still
            // searched below.
            if (comps[i] is not Selectable s || !s.Navigable || !s.IsInteractable()) continue;
            _navigable.Add(s);
            break;
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), panel);
    }

    private void Step(FrontPanel panel, int by)
    {
        var list = Navigable(panel);
        if (list.Count == 0) return;
        var at = panel.Focused is { } f ? list.IndexOf(f) : -1;
        // Without a current position, the panel's first focus is used, else the near end for the
        // direction. Otherwise the step wraps: from index 0 of 4, -1 gives (-1 + 4) % 4 = 3. The
        // added Count is needed because % keeps the minus sign.
        var next = at < 0 ? (panel.FirstFocus is { } first && list.Contains(first) ? first : by > 0 ? list[0] : list[^1])
            : list[((at + by) % list.Count + list.Count) % list.Count];
        Move(panel, next);
    }

    private void Arrow(FrontPanel panel, Vector2 dir)
    {
        var f = panel.Focused;
        // The order matters: a focused slider gets the arrow first, then up and down go to a
        // keyboard-scrolled view, and only what is left moves the focus.
        if (f is Slider slider && slider.Nudge(dir)) { panel.RingShown = true; return; }
        if (dir.Y != 0 && KeyScroll(panel) is { } scroll)
        {
            scroll.Move(new Vector2(0, dir.Y * scroll.KeyboardStep));
            return;
        }
        var list = Navigable(panel);
        if (list.Count == 0) return;
        if (f is null || !list.Contains(f))
        {
            Move(panel, panel.FirstFocus is { } first && list.Contains(first) ? first : list[0]);
            return;
        }
        var from = f.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == f) continue;
            var v = s.RectTransform.ScreenRect.Center - from;
            var along = Vector2.Dot(v, dir);
            // Controls behind, level with or at most one pixel ahead of the focused one are not
            // candidates.
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            // Sideways distance costs double, favouring controls in line. Going right, one 100
            // pixels ahead scores 100, while one 60 ahead and 30 down scores 60 + 2 * 30 = 120 and
            // loses. On a tie the earlier in the hierarchy stays.
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        // Arrows do not wrap; at the edge the key only shows where the focus is.
        if (best is not null) Move(panel, best);
        else panel.RingShown = true;
    }

    private void Move(FrontPanel panel, Selectable to)
    {
        panel.Focus(to);
        // Every enabled scroll view above the control reveals it, innermost first, since scroll
        // views can be nested.
        for (var t = to.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { Enabled: true } scroll) scroll.Reveal(to.RectTransform);
    }

    private ScrollRect? KeyScroll(FrontPanel panel) => FindKeyScroll(panel.Transform, panel);

    /// <summary>
    /// Depth-first, so the first match in hierarchy order wins; hidden branches and nested panels
    /// are passed over.
    /// </summary>
    private static ScrollRect? FindKeyScroll(Transform t, FrontPanel panel)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return null;
        if (t != panel.Transform && go.GetComponent<FrontPanel>() is { Enabled: true }) return null;
        if (go.GetComponent<ScrollRect>() is { Enabled: true, KeyboardScroll: true } s) return s;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindKeyScroll(t.GetChild(i), panel) is { } found) return found;
        return null;
    }

    /// <summary>The mouse moved onto a control of the panel in front: the focus follows it.</summary>
    private void HoverFocus(InputSnapshot input)
    {
        var hover = HoverTarget;
        // A resting mouse over the same control does not count, so it cannot pull the focus back
        // after the keyboard moved it.
        var moved = hover != _lastHover || input.MouseDelta != Vector2.Zero;
        _lastHover = hover;
        if (!moved || hover is null || Front is not { } front || !Inside(hover, front)) return;
        if (hover.GetComponent<Selectable>() is { Navigable: true } s && s.IsInteractable() && front.Focused != s) front.Focus(s);
    }

    // ------------------------------------------------------------------ the ring

    private void PickRing()
    {
        _ring = null;
        if (Front is not { RingShown: true, Focused: { } f } front) return;
        if (!f.IsAlive() || !f.GameObject.ActiveInHierarchy || !Inside(f.GameObject, front)) return;
        _ring = f.RectTransform;
    }

    private void DrawRing(RectTransform rt)
    {
        // Elements are also visited without a draw list, when they are only placed, and _ring may
        // still be set from the last draw.
        if (_draw.List is null) return;
        var r = rt.ScreenRect;
        var s = _draw.Scale;
        var margin = Theme.FocusMargin * s;
        var box = new RectF(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
        var corner = rt.GameObject.GetComponent<Selectable>()?.TargetGraphic is Image face ? face.CornerRadius : Theme.CornerRadius;
        // The corner grows by the margin so the ring runs parallel to the control's edge, capped
        // at half the shorter side. With a corner of 12, margin of 4 and scale of 2, a 100 by 40
        // pixel control gets a 116 by 56 box, and 12 * 2 + 8 = 32 is cut to 28.
        var radius = MathF.Min(corner * s + margin, MathF.Min(box.Width, box.Height) / 2f);
        // At least two pixels wide, so the ring stays visible at small scales.
        _draw.List.ScreenRectOutline(box, Theme.Focus, MathF.Max(2f, Theme.FocusWidth * s), radius);
    }
}

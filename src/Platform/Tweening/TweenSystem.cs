/*
 * Holds an engine's tweens and moves them once per frame. Start takes a TweenCore from the pool
 * and appends it to _active; OnAnimate adds time to it, calls Begin once the delay is over, then
 * lets Advance write a value or finish it. Killing and finishing only set flags; Compact, run last
 * in OnAnimate, takes entries out and refills the pool, so callbacks can start or kill tweens in
 * mid-loop. Begin must come before a value is written, because it settles From and To.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tweening;

/// <summary>
/// Runs every tween of an engine in the animation phase, on game time unless a tween asks for
/// real time. Tween objects are pooled: a running tween allocates nothing per frame. A tween whose
/// owner (the target object) is destroyed stops without calling its completion.
/// <para>A tween's clock starts after the frame that made it, by the rule of delayed calls and routine
/// waits: a tween made in a frame first moves in the next one, so a delay or a duration of 0.5 s ends
/// in the same frame as an <c>Invoke</c> or a <c>Wait.Seconds</c> of 0.5 s asked for alongside it.</para>
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>
    /// In order of creation. Killed entries stay until Compact, so loops over this list must test
    /// Killed.
    /// </summary>
    private readonly List<TweenCore> _active = new(256);
    private readonly Stack<TweenCore> _free = new();
    /// <summary>
    /// Renewed on each Start, so a handle to an earlier use of a pooled object no longer matches
    /// it.
    /// </summary>
    private int _nextId;
    /// <summary>
    /// Set whenever a tween is marked killed, so that frames without a dead tween skip compaction.
    /// </summary>
    private bool _dirty;

    /// <summary>Running (and waiting) tweens.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++) if (!_active[i].Killed) n++;
            return n;
        }
    }

    internal static TweenSystem For(EngineObject owner) => owner switch
    {
        Component c => c.Engine.GetSystem<TweenSystem>(),
        GameObject g => g.Engine.GetSystem<TweenSystem>(),
        _ => throw new ArgumentException("a tween's owner must be a component or an object", nameof(owner)),
    };

    /// <summary>
    /// A target known only by an interface must also be an engine object or a transform, or this
    /// throws.
    /// </summary>
    internal static TweenSystem For(object target) => target switch
    {
        EngineObject e => For(e),
        Transform t => t.GameObject.Engine.GetSystem<TweenSystem>(),
        _ => throw new ArgumentException($"cannot tell which engine runs tweens of a {target.GetType().Name}; tween it through a component", nameof(target)),
    };

    internal static TweenSystem Of(TweenCore core) => For(core.Owner ?? (object)core.Target);

    internal static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
    private static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal Tween Start(TweenKind kind, object target, Vector4 from, Vector4 to, float duration, Delegate? setter, bool hasFrom = true)
    {
        var c = _free.Count > 0 ? _free.Pop() : new TweenCore();
        c.Reset();
        c.Id = ++_nextId;
        c.Frame = Engine.Time.FrameCount;
        c.Kind = kind;
        c.Target = target;
        // A transform is tracked through its game object, which is what can be asked whether it
        // was destroyed.
        c.Owner = target switch { EngineObject e => e, Transform t => t.GameObject, _ => null };
        c.Setter = setter;
        c.From = from;
        c.To = to;
        c.HasFrom = hasFrom;
        // A negative duration becomes zero, which Advance treats as finished as soon as the delay
        // is over.
        c.Duration = MathF.Max(0f, duration);
        _active.Add(c);
        return new Tween(c);
    }

    internal static void SetRotateMode(Tween tween, RotateMode mode)
    {
        // Only Begin reads the mode, so setting it on a tween that has started changes nothing.
        if (tween.Core is { } c) c.RotateMode = mode;
    }

    internal Tween StartShake(Transform target, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = Start(TweenKind.ShakeLocalPosition, target, Vector4.Zero, Vector4.Zero, duration, null, hasFrom: false);
        // Start has just appended the new tween, so the last entry is the one to fill in.
        var c = _active[^1];
        c.Strength = strength;
        c.Vibrato = Math.Max(1, vibrato);
        c.Randomness = Math.Clamp(randomness, 0f, 180f);
        c.FadeOut = fadeOut;
        c.Ease = Ease.Linear;
        return t;
    }

    /// <summary>Kills every tween made for <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        // The count is fixed up front: a completion may append new tweens for the same target, and
        // those must survive this call.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.Killed || !ReferenceEquals(c.Target, target)) continue;
            KillCore(c, complete);
            n++;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        // As in Kill, tweens started by the completions are left running.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
            if (!_active[i].Killed) KillCore(_active[i], complete);
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
            if (!_active[i].Killed && ReferenceEquals(_active[i].Target, target)) return true;
        return false;
    }

    /// <summary>
    /// The single way to stop a tween from outside the frame loop. When the owner is destroyed, a
    /// request to complete is dropped and the tween is only marked.
    /// </summary>
    internal void KillCore(TweenCore c, bool complete)
    {
        if (c.Killed) return;
        if (complete && c.Owner.IsAliveOrNone())
        {
            // A tween still in its delay has no start value or settled end yet; a relative one
            // would otherwise jump to its bare offset.
            if (!c.Started) Begin(c);
            ApplyEnd(c);
            Finish(c);
            return;
        }
        c.Killed = true;
        _dirty = true;
    }

    protected internal override void OnAnimate()
    {
        var dt = Engine.Time.DeltaTime;
        var raw = Engine.Time.UnscaledDeltaTime;
        var frame = Engine.Time.FrameCount;
        // While a panel in front holds the world, the tweens of what is on that panel run on.
        var ui = Engine.Time.HeldByPanel ? Engine.FindSystem<UI.UISystem>() : null;
        // Tweens made in this frame (by a completion, too) start next frame.
        var count = _active.Count;
        // Goes by index up to the old count, because setters and completions may append to the
        // list while it runs.
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.Killed) continue;
            if (!c.Owner.IsAliveOrNone()) { c.Killed = true; _dirty = true; continue; }
            // An owner on its way out is left untouched until it counts as destroyed, when the
            // check above drops the tween.
            if (c.Owner is { IsBeingDestroyed: true } || c.Frame == frame) continue;
            // Real time wins if asked for, then panel time for owners on the modal panel, then
            // game time.
            var step = c.Unscaled ? raw : ui is not null && ui.OnModalPanel(c.Owner) ? Engine.Time.PanelDeltaTime : dt;
            // With time stopped, a started tween writes nothing. One not yet started still goes
            // on, so without a delay it takes its start value, or ends if its duration is zero,
            // even while paused.
            if (step <= 0f && c.Started) continue;
            c.Time += step;
            // Time includes the delay and keeps the overshoot: with a delay of 0.5 and a time of
            // 0.52, the first pass begins 0.02 s in.
            if (c.Time < c.Delay) continue;
            if (!c.Started) Begin(c);
            Advance(c);
        }
        if (_dirty) Compact();
    }

    /// <summary>
    /// Slides live tweens down over dead ones, keeping their order: with A, dead B and C, C moves
    /// to index 1 and the last slot is cut off. It must not run inside a loop over _active, since
    /// it shifts the indices.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (c.Killed)
            {
                c.Reset();
                // Reset clears this flag but leaves Id alone, so without setting it again old
                // handles would see the pooled object as live.
                c.Killed = true;
                _free.Push(c);
            }
            else _active[w++] = c;
        }
        _active.RemoveRange(w, _active.Count - w);
        _dirty = false;
    }

    private void Advance(TweenCore c)
    {
        var t = c.Time - c.Delay;
        var d = c.Duration;
        // Three loops of 0.5 s end at 1.5 s. A negative loop count never ends here, unless the
        // duration is zero.
        if (d <= 0f || (c.Loops > 0 && t >= d * c.Loops))
        {
            ApplyEnd(c);
            Finish(c);
            return;
        }
        if (c.Kind == TweenKind.ShakeLocalPosition) { Shake(c, t); return; }
        // For t = 0.6 and d = 0.5 this is pass 1 with local 0.2, or 0.8 under yoyo. Mirroring
        // comes before easing, so the way back retraces the same curve.
        var pass = (int)(t / d);
        var local = (t - pass * d) / d;
        if (c.LoopType == LoopType.Yoyo && (pass & 1) == 1) local = 1f - local;
        Apply(c, Easing.Evaluate(c.Ease, local));
    }

    private void Finish(TweenCore c)
    {
        // Marked before the callback runs, so a completion that kills its own target's tweens
        // cannot complete this one again.
        c.Killed = true;
        _dirty = true;
        var done = c.OnComplete;
        c.OnComplete = null;
        if (done is null) return;
        // An exception is logged and goes no further, so the remaining tweens still get their
        // frame.
        try { done(); }
        catch (Exception e) { Engine.Log.Error($"a tween's completion threw {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>The end of the last pass: the end value, or the start value after an even number of yoyo passes.</summary>
    private static void ApplyEnd(TweenCore c)
    {
        if (c.Kind == TweenKind.ShakeLocalPosition) { EndShake(c); return; }
        // A yoyo that repeats forever has no last pass; completing it by hand lands on the end
        // value.
        var back = c.LoopType == LoopType.Yoyo && c.Loops > 0 && (c.Loops & 1) == 0;
        Apply(c, back ? 0f : 1f);
    }

    // ------------------------------------------------------------------ values

    /// <summary>Reads the start value when the delay ends (unless one was given) and settles the path.</summary>
    private void Begin(TweenCore c)
    {
        c.Started = true;
        if (c.Kind == TweenKind.ShakeLocalPosition) { BeginShake(c); return; }
        if (!c.HasFrom) c.From = Read(c);
        // The offset counts from a given start value too. Returning here skips the shortest-way
        // step, so a relative rotation of 270 turns the full 270 degrees.
        if (c.Relative) { c.To += c.From; return; }
        // From 350 to 10 the end becomes 370, so the plain interpolation in Apply climbs 20
        // degrees instead of falling 340.
        if (c.Kind is TweenKind.Rotation or TweenKind.LocalRotation && c.RotateMode == RotateMode.Fast)
            c.To.X = c.From.X + Mathf.DeltaAngle(c.From.X, c.To.X);
    }

    /// <summary>
    /// Packs the current value the way Apply unpacks it: single numbers sit in X, whichever axis
    /// they belong to. The casts rely on Start having been given a target that fits the kind.
    /// </summary>
    private static Vector4 Read(TweenCore c)
    {
        switch (c.Kind)
        {
            case TweenKind.Position: return new(((Transform)c.Target).Position, 0, 0);
            case TweenKind.LocalPosition: return new(((Transform)c.Target).LocalPosition, 0, 0);
            case TweenKind.PositionX: return new(((Transform)c.Target).Position.X, 0, 0, 0);
            case TweenKind.PositionY: return new(((Transform)c.Target).Position.Y, 0, 0, 0);
            case TweenKind.LocalPositionX: return new(((Transform)c.Target).LocalPosition.X, 0, 0, 0);
            case TweenKind.LocalPositionY: return new(((Transform)c.Target).LocalPosition.Y, 0, 0, 0);
            case TweenKind.Rotation: return new(((Transform)c.Target).Rotation, 0, 0, 0);
            case TweenKind.LocalRotation: return new(((Transform)c.Target).LocalRotation, 0, 0, 0);
            case TweenKind.LocalScale: return new(((Transform)c.Target).LocalScale, 0, 0);
            case TweenKind.SpriteColor: return Pack(((SpriteRenderer)c.Target).Color);
            case TweenKind.SpriteAlpha: return new(((SpriteRenderer)c.Target).Color.A, 0, 0, 0);
            case TweenKind.ShapeColor: return Pack(((ShapeRenderer)c.Target).Color);
            case TweenKind.ShapeAlpha: return new(((ShapeRenderer)c.Target).Color.A, 0, 0, 0);
            case TweenKind.TargetColor: return Pack(((IColorTarget)c.Target).Color);
            case TweenKind.TargetAlpha: return new(((IAlphaTarget)c.Target).Alpha, 0, 0, 0);
            case TweenKind.Anchored: return new(((IAnchoredPosition)c.Target).AnchoredPosition, 0, 0);
            case TweenKind.AnchoredX: return new(((IAnchoredPosition)c.Target).AnchoredPosition.X, 0, 0, 0);
            case TweenKind.AnchoredY: return new(((IAnchoredPosition)c.Target).AnchoredPosition.Y, 0, 0, 0);
            case TweenKind.SizeDelta: return new(((UI.RectTransform)c.Target).SizeDelta, 0, 0);
            default: return c.From;
        }
    }

    /// <summary>
    /// Writes the point at fraction p between From and To; p is not clamped here. A null setter, as
    /// delayed calls have, writes nothing.
    /// </summary>
    private static void Apply(TweenCore c, float p)
    {
        var v = c.From + (c.To - c.From) * p;
        switch (c.Kind)
        {
            case TweenKind.Float: ((Action<float>?)c.Setter)?.Invoke(v.X); break;
            case TweenKind.Vector2: ((Action<Vector2>?)c.Setter)?.Invoke(new Vector2(v.X, v.Y)); break;
            case TweenKind.Color: ((Action<Color>?)c.Setter)?.Invoke(Unpack(v)); break;
            case TweenKind.Position: ((Transform)c.Target).Position = new Vector2(v.X, v.Y); break;
            case TweenKind.LocalPosition: ((Transform)c.Target).LocalPosition = new Vector2(v.X, v.Y); break;
            // Single-axis kinds read the live position and replace one component, so separate X
            // and Y tweens can run on one target together.
            case TweenKind.PositionX: { var t = (Transform)c.Target; t.Position = t.Position with { X = v.X }; break; }
            case TweenKind.PositionY: { var t = (Transform)c.Target; t.Position = t.Position with { Y = v.X }; break; }
            case TweenKind.LocalPositionX: { var t = (Transform)c.Target; t.LocalPosition = t.LocalPosition with { X = v.X }; break; }
            case TweenKind.LocalPositionY: { var t = (Transform)c.Target; t.LocalPosition = t.LocalPosition with { Y = v.X }; break; }
            case TweenKind.Rotation: ((Transform)c.Target).Rotation = v.X; break;
            case TweenKind.LocalRotation: ((Transform)c.Target).LocalRotation = v.X; break;
            case TweenKind.LocalScale: ((Transform)c.Target).LocalScale = new Vector2(v.X, v.Y); break;
            case TweenKind.SpriteColor: ((SpriteRenderer)c.Target).Color = Unpack(v); break;
            // Alpha kinds likewise keep the current red, green and blue, so whatever else changes
            // them is not undone.
            case TweenKind.SpriteAlpha: { var r = (SpriteRenderer)c.Target; r.Color = r.Color.WithAlpha(v.X); break; }
            case TweenKind.ShapeColor: ((ShapeRenderer)c.Target).Color = Unpack(v); break;
            case TweenKind.ShapeAlpha: { var r = (ShapeRenderer)c.Target; r.Color = r.Color.WithAlpha(v.X); break; }
            case TweenKind.TargetColor: ((IColorTarget)c.Target).Color = Unpack(v); break;
            case TweenKind.TargetAlpha: ((IAlphaTarget)c.Target).Alpha = v.X; break;
            case TweenKind.Anchored: ((IAnchoredPosition)c.Target).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.AnchoredX: { var a = (IAnchoredPosition)c.Target; a.AnchoredPosition = a.AnchoredPosition with { X = v.X }; break; }
            case TweenKind.AnchoredY: { var a = (IAnchoredPosition)c.Target; a.AnchoredPosition = a.AnchoredPosition with { Y = v.X }; break; }
            case TweenKind.SizeDelta: ((UI.RectTransform)c.Target).SizeDelta = new Vector2(v.X, v.Y); break;
        }
    }

    // ------------------------------------------------------------------ shake

    // A shake is an offset added to wherever the object rests. It swings between random points on
    // a ring of the given strength (shrinking to nothing when fading out), about vibrato swings per
    // second, each new direction roughly opposite the last, turned by up to the randomness angle.

    private void BeginShake(TweenCore c)
    {
        var t = (Transform)c.Target;
        c.ShakeBase = t.LocalPosition;
        c.ShakeWritten = c.ShakeBase;
        // Vibrato 10 over 0.5 s gives 5 swings. At least two are needed: one out and one back, as
        // the last always ends at rest.
        c.Segments = Math.Max(2, (int)MathF.Round(c.Vibrato * c.Duration));
        c.Segment = 0;
        c.ShakeAngle = Engine.Random.Range(0f, 360f);
        c.ShakePrev = Vector2.Zero;
        c.ShakeNext = ShakePoint(c, 1);
    }

    /// <summary>
    /// Turns ShakeAngle and draws a random number, so it must be called once per index, in order.
    /// With 5 segments and fading, point 1 has 0.8 of the strength and point 4 has 0.2.
    /// </summary>
    private Vector2 ShakePoint(TweenCore c, int index)
    {
        if (index >= c.Segments) return Vector2.Zero;
        // A randomness of 0 swings straight back; 90 turns the direction by 90 to 270 degrees.
        c.ShakeAngle += 180f + Engine.Random.Range(-c.Randomness, c.Randomness);
        var amp = c.FadeOut ? 1f - (float)index / c.Segments : 1f;
        var a = c.ShakeAngle * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a) * c.Strength.X, MathF.Sin(a) * c.Strength.Y) * amp;
    }

    private void Shake(TweenCore c, float t)
    {
        // Cannot be zero, because Advance has already finished tweens without a duration.
        var segLength = c.Duration / c.Segments;
        var seg = Math.Min(c.Segments - 1, (int)(t / segLength));
        // A long frame may skip segments; each is still stepped through, so that ShakePrev and
        // ShakeNext end up as the points around seg.
        while (c.Segment < seg)
        {
            c.Segment++;
            c.ShakePrev = c.ShakeNext;
            c.ShakeNext = ShakePoint(c, c.Segment + 1);
        }
        // With 0.1 s segments, t = 0.25 is halfway through segment 2.
        var frac = Math.Clamp((t - seg * segLength) / segLength, 0f, 1f);
        WriteShake(c, c.ShakePrev + (c.ShakeNext - c.ShakePrev) * frac);
    }

    private static void EndShake(TweenCore c)
    {
        // Before BeginShake the rest position is still zero, and writing it would throw the object
        // to its parent's origin.
        if (!c.Started) return;
        WriteShake(c, Vector2.Zero);
    }

    /// <summary>Writes rest + offset. When something else moved the object meanwhile, its new place becomes the rest.</summary>
    private static void WriteShake(TweenCore c, Vector2 offset)
    {
        var t = (Transform)c.Target;
        var now = t.LocalPosition;
        // If the rest is 10, the last write was 12 and the object is now at 15, something moved it
        // by 3 and the rest becomes 13.
        if (now != c.ShakeWritten) c.ShakeBase += now - c.ShakeWritten;
        var p = offset == Vector2.Zero ? c.ShakeBase : c.ShakeBase + offset;
        t.LocalPosition = p;
        c.ShakeWritten = p;
    }
}

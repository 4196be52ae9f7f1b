using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Tweening;

/// <summary>
/// Handle to a running tween with fluent settings. Settings made in the same frame the tween was
/// created take effect before it first moves. A handle to a finished or killed tween ignores calls.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tween(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    internal TweenCore? Core => Live;
    private TweenCore? Live => _core is not null && _core.Id == _id && !_core.Killed ? _core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;
    /// <summary>The object the tween was made for (what <see cref="TweenSystem.Kill"/> matches).</summary>
    public object? Target => Live?.Target;

    /// <summary>The easing curve (out-quad when none is set).</summary>
    public Tween SetEase(Ease ease) { if (Live is { } c) c.Ease = ease; return this; }

    /// <summary>
    /// Seconds to wait before the first pass. The start value is read when the wait ends, not when the
    /// tween is made, so a tween queued behind another one starts from where that one left the target.
    /// </summary>
    public Tween SetDelay(float seconds) { if (Live is { } c) c.Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Number of passes (-1 repeats forever) and how each pass runs.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c) { c.Loops = loops < 0 ? -1 : Math.Max(1, loops); c.LoopType = type; }
        return this;
    }

    /// <summary>
    /// Makes the end value an offset from the start value (read when the tween begins): a delayed
    /// "move by" moves by as much from wherever the target is then.
    /// </summary>
    public Tween SetRelative(bool relative = true) { if (Live is { } c && !c.Started) c.Relative = relative; return this; }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the game speed.</summary>
    public Tween SetUpdate(bool unscaled) { if (Live is { } c) c.Unscaled = unscaled; return this; }

    /// <summary>Called once when the last pass ends (not when killed without completing, nor when the target is destroyed).</summary>
    public Tween OnComplete(Action action) { if (Live is { } c) c.OnComplete += action; return this; }

    /// <summary>Starts from <paramref name="value"/> instead of the target's value when the tween begins.</summary>
    public Tween From(float value) => From(new Vector4(value, 0, 0, 0));
    public Tween From(Vector2 value) => From(new Vector4(value, 0, 0));
    public Tween From(Color value) => From(new Vector4(value.R, value.G, value.B, value.A));

    private Tween From(Vector4 v)
    {
        if (Live is { } c && !c.Started) { c.From = v; c.HasFrom = true; }
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) TweenSystem.Of(c).KillCore(c, complete);
    }

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete() => Kill(complete: true);

    // ------------------------------------------------------------------ generic entry points

    /// <summary>Tweens any float through <paramref name="setter"/>; dies with <paramref name="owner"/>.</summary>
    public static Tween Float(EngineObject owner, float from, float to, float duration, Action<float> setter) =>
        TweenSystem.For(owner).Start(TweenKind.Float, owner, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, setter);

    public static Tween Vector2(EngineObject owner, Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        TweenSystem.For(owner).Start(TweenKind.Vector2, owner, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, setter);

    public static Tween Color(EngineObject owner, Color from, Color to, float duration, Action<Color> setter) =>
        TweenSystem.For(owner).Start(TweenKind.Color, owner, TweenSystem.Pack(from), TweenSystem.Pack(to), duration, setter);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, as a tween owned by <paramref name="owner"/>.</summary>
    public static Tween DelayedCall(EngineObject owner, float delay, Action action) =>
        TweenSystem.For(owner).Start(TweenKind.Float, owner, Vector4.Zero, Vector4.Zero, 0f, null).SetDelay(delay).OnComplete(action);
}

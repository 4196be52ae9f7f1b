using Brindols.Platform.Core;

namespace Brindols.Platform.Animation;

/// <summary>Advances every enabled animator once per frame, in the animation phase.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> _animators = [];
    private bool _dirty;

    public int Count => _animators.Count;

    internal void Register(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }

    internal void Unregister(Animator a)
    {
        var i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null!;
        _dirty = true;
    }

    protected internal override void OnAnimate()
    {
        // Indexed over a count snapshot: animators enabled by an event start next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            a.Tick();
        }
        if (_dirty)
        {
            _animators.RemoveAll(static a => a is null);
            _dirty = false;
        }
    }
}

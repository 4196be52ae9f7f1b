using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tweening;

namespace Brindols.Game.Squad.Battle;

/// <summary>An enemy's answer to a hit: a short shake and a flash from transparent back to white.</summary>
public sealed class HitFeedback : Component
{
    public Transform? affectedTransform;
    public SpriteRenderer? affectedRenderer;
    public float shakeStrength = 0.1f;
    public float shakeDuration = 0.3f;
    public int shakeVibrato = 30;

    private Vector2 _rest;
    private bool _hasRest;

    protected override void Start()
    {
        if (affectedTransform is null) return;
        _rest = affectedTransform.LocalPosition;
        _hasRest = true;
    }

    public void Play()
    {
        if (affectedTransform is not null)
        {
            // A shake that starts while another runs would take the displaced spot as its rest;
            // the new one starts from the true rest instead, so the figure never drifts.
            if (!_hasRest) { _rest = affectedTransform.LocalPosition; _hasRest = true; }
            affectedTransform.KillTweens();
            affectedTransform.LocalPosition = _rest;
            affectedTransform.ShakePosition(shakeDuration, shakeStrength, shakeVibrato, 90f, fadeOut: true);
        }
        if (affectedRenderer is not null)
        {
            affectedRenderer.Color = new Color(1, 1, 1, 0);
            affectedRenderer.TweenColor(Color.White, 0.1f).SetEase(Ease.InSine);
        }
    }

    protected override void OnDisable()
    {
        if (affectedTransform is not null && affectedTransform.GameObject.IsAlive())
        {
            affectedTransform.KillTweens();
            if (_hasRest) affectedTransform.LocalPosition = _rest;
        }
        if (affectedRenderer.IsAlive()) Engine.KillTweens(affectedRenderer!);
    }
}

using Brindols.Platform.Core;

namespace Brindols.Platform.Effects;

/// <summary>
/// Hides its own object a while after it was shown: drop it on a one-off effect (a dust puff, a
/// hit spark) and just activate the object. Counts game time from each activation.
/// </summary>
public sealed class HideAfter : Component
{
    private float _left;

    public float Seconds { get; set; } = 0.5f;
    /// <summary>Destroy the object instead of hiding it.</summary>
    public bool DestroyInstead { get; set; }

    protected internal override void OnEnable() => _left = Seconds;

    protected internal override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        if (DestroyInstead) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}

using Brindols.Platform.Core;

namespace Brindols.Platform.Effects;

/// <summary>
/// Shows an effect object for a time on request (<see cref="Show()"/>) and hides it again. Showing
/// again while shown starts the time over.
/// </summary>
public sealed class ShowForSeconds : Component
{
    private float _left;

    public GameObject? Target { get; set; }
    public float Seconds { get; set; } = 0.5f;

    public bool Showing => _left > 0f;

    public void Show() => Show(Seconds);

    public void Show(float seconds)
    {
        if (!Target.IsAlive()) return;
        _left = seconds;
        if (Target!.ActiveSelf) Target.GetComponent<ParticleEffect>()?.Play();
        else Target.SetActive(true);
    }

    public void Hide()
    {
        _left = 0f;
        if (Target.IsAlive()) Target!.SetActive(false);
    }

    protected internal override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Hide();
    }
}

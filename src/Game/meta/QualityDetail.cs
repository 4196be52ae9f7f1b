using Brindols.Platform.App;
using Brindols.Platform.Core;

namespace Brindols.Game.Meta;

/// <summary>
/// Scenery that only shows from a given graphics quality up (clouds, bushes, trees): the quality
/// setting changes what the player sees, and a slow machine draws less.
/// </summary>
public sealed class QualityDetail : Component
{
    private readonly List<(GameObject Detail, int MinimumLevel)> _details = [];
    private Action<QualityLevel>? _onChange;
    private int _shownLevel = -1;

    /// <summary>Shows <paramref name="detail"/> only while the quality level is <paramref name="minimumLevel"/> or higher.</summary>
    public void Add(GameObject detail, int minimumLevel)
    {
        _details.Add((detail, minimumLevel));
        if (_shownLevel >= 0) detail.SetActive(_shownLevel >= minimumLevel);
    }

    public int Count => _details.Count;

    protected override void OnEnable()
    {
        _onChange ??= _ => Apply();
        Engine.App().QualityChanged += _onChange;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_onChange is not null) Engine.App().QualityChanged -= _onChange;
    }

    private void Apply()
    {
        _shownLevel = Engine.App().QualityIndex;
        foreach (var (detail, minimum) in _details)
            if (detail.IsAlive()) detail.SetActive(_shownLevel >= minimum);
    }
}

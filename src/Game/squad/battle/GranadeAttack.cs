/*
 * Flies a grenade along its curve when PerformAttack is called and raises OnFinishedMoving on
 * landing; a throw that cannot fly raises it at once, and a new throw stops the one in flight,
 * whose landing is then not reported.
 */
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.Battle;

/// <summary>The grenade flight on its own, for scene bindings outside the weapons.</summary>
public sealed class GranadeAttack : Component
{
    public Transform? _granadeObject;
    public Spline? _path;
    public float _movementDelay = 0.5f;
    public event Action? OnFinishedMoving;
    private bool _reported;

    protected override void Start() => _granadeObject?.GameObject.SetActive(false);

    public void PerformAttack()
    {
        StopAllRoutines();
        if (!GrenadeFlight.CanFly(this, _granadeObject, _path, ref _reported)) { OnFinishedMoving?.Invoke(); return; }
        StartRoutine(GrenadeFlight.Fly(this, _granadeObject!, _path!, _movementDelay, () => OnFinishedMoving?.Invoke()));
    }
}

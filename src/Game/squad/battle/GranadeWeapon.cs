using Brindols.Platform.Core;

namespace Brindols.Game.Squad.Battle;

/// <summary>
/// Throws a grenade along its curve and hits when it lands. A new throw abandons the one in
/// flight, so hits waiting on the old grenade arrive with the new one.
/// </summary>
public sealed class GranadeWeapon : Weapon
{
    public Transform? _granadeObject;
    public Spline? _path;
    public float _movementDelay = 0.5f;
    private bool _reported;
    private readonly Action _landed;

    public GranadeWeapon() => _landed = TriggerHit;

    protected override void Start() => _granadeObject?.GameObject.SetActive(false);

    public override void UseWeapon()
    {
        StopAllRoutines();
        if (!GrenadeFlight.CanFly(this, _granadeObject, _path, ref _reported)) { TriggerHit(); return; }
        StartRoutine(GrenadeFlight.Fly(this, _granadeObject!, _path!, _movementDelay, _landed));
    }
}

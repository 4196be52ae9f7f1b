using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Enemies;

/// <summary>A stationary shooter: plays "Attack" every <see cref="waitTimeToAttack"/> seconds and spits a bullet half a second later.</summary>
public sealed class Plant : Component, IEnemyBrain
{
    public const string AttackTrigger = "Attack";
    public const float LaunchDelay = 0.5f;

    public float waitedTime;
    public float waitTimeToAttack = 3f;
    public Animator? animator;
    public Prefab? bulletPrefab;
    public Transform? launchSpawnPoint;

    protected override void Start() => waitedTime = waitTimeToAttack;

    protected override void Update()
    {
        if (waitedTime <= 0f)
        {
            waitedTime = waitTimeToAttack;
            animator?.SetTrigger(AttackTrigger);
            Invoke(nameof(LaunchBullet), LaunchDelay);
        }
        else waitedTime -= Time.DeltaTime;
    }

    private void LaunchBullet()
    {
        if (bulletPrefab is null || launchSpawnPoint is null || !launchSpawnPoint.GameObject.IsAlive()) return;
        Instantiate(bulletPrefab, launchSpawnPoint.Position, launchSpawnPoint.Rotation);
    }

    // A plant that dies or is switched off does not spit its last seed.
    protected override void OnDisable() => CancelInvoke(nameof(LaunchBullet));
}

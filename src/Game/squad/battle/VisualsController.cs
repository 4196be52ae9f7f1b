/*
 * Drives the battle from the economy's events. PerformAction makes a soldier shoot and queues a
 * hit; when the shot lands, HitEnemy passes the item's unit count to the enemy as damage. A killed
 * enemy raises OnEnemyDie, which runs SpawnNewEnemy, and the replacement slides in through
 * MoveEnemyForward. _currentEnemy is shared by hits, slide and save, so only one slide may run at
 * a time. LoadData puts a saved enemy straight on its fighting spot.
 */
using System.Numerics;
using System.Text.Json;
using System.Text;
using Brindols.Game.Squad.Rules;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.Battle;

/// <summary>
/// The battle beside the rows: one soldier per item attacks whenever its item starts a cycle and
/// deals the item's unit count; the enemy on screen loses lives and is replaced by one with one
/// more life. It mirrors the economy and never changes it.
/// </summary>
public sealed class VisualsController : Component
{
    /// <summary>
    /// Indexed like GameData.ItemCount: soldier i shows and deals the count of item i.
    /// </summary>
    public readonly List<Soldier> _soldiers = [];
    public readonly List<Prefab> _enemyPrefabs = [];
    public Enemy? _currentEnemy;
    public Transform? _enemySpawnPoint;
    public Transform? _enemySpawnPointStart;
    public float _movementDelay = 0.2f;
    /// <summary>
    /// Lives for the next enemy to spawn, not for the one on screen: SpawnNewEnemy uses it and then
    /// raises it.
    /// </summary>
    public int _enemyCount;
    public UIEvent OnEnemyKilled { get; } = new();
    public UIEvent OnEnemyLoseLife { get; } = new();

    private RoutineHandle _movementCoroutine;
    private readonly Action _spawn, _killed, _lostLife;
    private bool _reportedNoTemplates;

    public VisualsController()
    {
        _spawn = SpawnNewEnemy;
        _killed = EnemyKilledFeedback;
        _lostLife = EnemyLoseLifeFeedback;
    }

    public bool IsSliding => _movementCoroutine.IsRunning;
    public int NextEnemyLives => _enemyCount;

    /// <summary>
    /// Keeps an enemy that is already alive, so a repeated call does not replace it. Only the first
    /// soldier's count is set here; the others get theirs through UpdateVisuals.
    /// </summary>
    public void InitializeVisual(GameData gameData)
    {
        if (!_currentEnemy.IsAlive())
        {
            _enemyCount = 1;
            SpawnNewEnemy();
        }
        if (gameData.ItemCount.Count > 0) SetSoldierCount(0, gameData.ItemCount[0]);
    }

    /// <summary>
    /// The count is read before the soldier range check, so the index must exist in ItemCount even
    /// when no soldier stands for it.
    /// </summary>
    public void UpdateVisuals(int index, GameData gameData) => SetSoldierCount(index, gameData.ItemCount[index]);

    public void PerformAction(int index, GameData gameData)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)_soldiers.Count) return;
        var soldier = _soldiers[index];
        soldier.Shoot();
        // The damage is read when the shot lands: units bought in between count.
        soldier.OnHit += () => HitEnemy(index, gameData.ItemCount[index]);
    }

    private void SetSoldierCount(int index, int count)
    {
        if ((uint)index >= (uint)_soldiers.Count) return;
        var s = _soldiers[index];
        s.SetCount(count);
        if (count > 0 && !s.GameObject.ActiveSelf) s.GameObject.SetActive(true);
    }

    private void HitEnemy(int index, int count)
    {
        if (_currentEnemy.IsAlive()) _currentEnemy!.GetHit(count, GetHitType(index));
        // Clearing does not cut short the landing in progress, because a running delegate keeps
        // its own handler list. With two attacks waiting and 10 units, one landing runs both
        // handlers for 10 damage each; if the first kills the enemy, the second strikes its
        // replacement.
        _soldiers[index].ResetOnHit();
    }

    public static HitType GetHitType(int index) => index switch
    {
        0 => HitType.Gun,
        1 => HitType.Sniper,
        _ => HitType.Explosion,
    };

    private void SpawnNewEnemy()
    {
        // The slide moves whatever _currentEnemy holds, so an old one left running would push the
        // new enemy as well.
        if (_movementCoroutine.IsRunning) StopRoutine(_movementCoroutine);
        _movementCoroutine = default;
        if (_enemyPrefabs.Count == 0)
        {
            if (!_reportedNoTemplates) Log.Error($"VisualsController on '{Name}': no enemy templates; the battle has no enemy");
            _reportedNoTemplates = true;
            _currentEnemy = null;
            return;
        }
        if (_enemySpawnPoint is null || _enemySpawnPointStart is null)
        {
            Log.Error($"VisualsController on '{Name}': the enemy spawn points must be set");
            return;
        }
        var template = _enemyPrefabs[Random.Range(0, _enemyPrefabs.Count)];
        var go = Instantiate(template, _enemySpawnPoint.Position, 0f, _enemySpawnPointStart);
        var enemy = go.GetComponent<Enemy>();
        if (enemy is null)
        {
            Log.Error($"VisualsController on '{Name}': the enemy template '{template.Name}' has no Enemy");
            Destroy(go);
            _currentEnemy = null;
            return;
        }
        // Set before the slide starts, since MoveEnemyForward reads this field.
        _currentEnemy = enemy;
        go.SetActive(true);
        _movementCoroutine = StartRoutine(MoveEnemyForward());
        // Handlers run in the order added, so listeners to OnEnemyKilled find the replacement
        // already in place.
        enemy.OnEnemyDie += _spawn;
        enemy.OnEnemyDie += _killed;
        enemy.OnEnemyLoseLife += _lostLife;
        enemy.SetCount(_enemyCount);
        // The first enemy has 1 life, the next 2, and so on; the check stops the count from
        // wrapping to a negative number.
        if (_enemyCount < int.MaxValue) _enemyCount++;
    }

    private IEnumerator<Wait> MoveEnemyForward()
    {
        var elapsed = 0f;
        // With the default 0.2 delay, an elapsed 0.1 puts the enemy halfway between the points. A
        // delay of zero skips the loop, and with it the division.
        while (elapsed < _movementDelay)
        {
            if (!_currentEnemy.IsAlive() || _enemySpawnPoint is null || _enemySpawnPointStart is null) yield break;
            _currentEnemy!.Transform.Position = Vector2.Lerp(_enemySpawnPointStart.Position, _enemySpawnPoint.Position,
                Math.Clamp(elapsed / _movementDelay, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        // The loop ends before drawing the full distance, so this last step puts the enemy exactly
        // on its spot.
        if (_currentEnemy.IsAlive() && _enemySpawnPoint is not null) _currentEnemy!.Transform.Position = _enemySpawnPoint.Position;
        _movementCoroutine = default;
    }

    private void EnemyKilledFeedback() => OnEnemyKilled.Invoke(Log);
    private void EnemyLoseLifeFeedback() => OnEnemyLoseLife.Invoke(Log);

    public string GetSaveData()
    {
        var sb = new StringBuilder(48);
        AppendSaveData(sb);
        return sb.ToString();
    }

    /// <summary>{"EnemyCount":n,"EnemyHealth":h}, or nothing when no enemy with lives is on screen.</summary>
    public void AppendSaveData(StringBuilder sb)
    {
        // Nothing is written in this case, and LoadData in turn ignores empty text.
        if (!_currentEnemy.IsAlive() || _currentEnemy!.CurrentCount <= 0) return;
        sb.Append("{\"EnemyCount\":").AppendInvariant(_currentEnemy.CurrentCount)
            .Append(",\"EnemyHealth\":").AppendInvariant(_currentEnemy.Health).Append('}');
    }

    public void LoadData(string? stringData)
    {
        if (string.IsNullOrEmpty(stringData)) return;
        var data = Parse(stringData);
        if (data is null)
        {
            Log.Warning("Squad battle save could not be read; the enemy stays as spawned");
            return;
        }
        if (!_currentEnemy.IsAlive()) SpawnNewEnemy();
        // Without this, the slide begun by a spawn would pull the restored enemy back towards the
        // entry.
        if (_movementCoroutine.IsRunning) StopRoutine(_movementCoroutine);
        _movementCoroutine = default;
        if (!_currentEnemy.IsAlive()) return;
        var enemy = _currentEnemy!;
        if (_enemySpawnPoint is not null) enemy.Transform.Position = _enemySpawnPoint.Position;
        // A count of 0, which is also what a missing field gives, leaves the enemy with the lives
        // and health it spawned with.
        if (data.EnemyCount >= 1)
        {
            enemy.SetCount(data.EnemyCount);
            _enemyCount = data.EnemyCount;
            // Play never leaves more health in a life than a full one holds; such a value would
            // hide extra lives behind a full bar.
            if (data.EnemyHealth > enemy.MaxHealth)
                Log.Warning($"Squad battle save holds a health of {data.EnemyHealth} for a life of {enemy.MaxHealth}; the enemy keeps its full health");
            else if (data.EnemyHealth >= 1) enemy.SetHealth(data.EnemyHealth);
        }
        if (!enemy.GameObject.ActiveSelf) enemy.GameObject.SetActive(true);
    }

    /// <summary>A missing or unreadable field reads as 0; numbers past 32 bits are clamped.</summary>
    private static VisualData? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Checked first because TryGetProperty throws InvalidOperationException on anything
            // but an object, and the catch below takes only JsonException.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            return new VisualData { EnemyCount = Field(doc.RootElement, "EnemyCount"), EnemyHealth = Field(doc.RootElement, "EnemyHealth") };
        }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// TryGetInt64 refuses fractions and numbers beyond 64 bits, so 1.5 reads as 0, while
    /// 5000000000 fits and is clamped to 2147483647.
    /// </summary>
    private static int Field(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n)
            ? (int)Math.Clamp(n, int.MinValue, int.MaxValue) : 0;
}

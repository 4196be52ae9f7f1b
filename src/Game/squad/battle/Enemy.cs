using Brindols.Game.Squad.UI;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.Battle;

/// <summary>
/// The squad's opponent: several stacked lives of <see cref="_maxHealth"/> each. A hit takes the
/// damage off the whole remaining total; the last one destroys the enemy.
/// </summary>
public sealed class Enemy : Component
{
    public const int MaxShownCount = 100;

    public AgentHealthUI? _enemyHealthUI;
    public HitEffect? _bulletHitEffect;
    public HitEffect? _granadeHitEffect;
    public HitEffect? _sniperHitEffect;
    public HitFeedback? _hitFeedback;
    public int _health = 200;
    public int _maxHealth = 200;
    public AgentCountUI? _counUI;
    public int _currentCount = 1;

    public event Action? OnEnemyDie;
    public event Action? OnEnemyLoseLife;

    private bool _reported;

    public int CurrentCount => _currentCount;
    public int Health => _health;
    public int MaxHealth => _maxHealth;

    protected override void Start()
    {
        _enemyHealthUI?.SetValue(_maxHealth > 0 ? (float)_health / _maxHealth : 0f);
        _counUI?.SetValue(_currentCount);
    }

    public void GetHit(int damage, HitType hitType)
    {
        if (_maxHealth <= 0)
        {
            // A life of no health cannot be divided into; the enemy is left as it is.
            if (!_reported) Log.Error($"Enemy '{Name}' has a full health of {_maxHealth}; hits on it are ignored");
            _reported = true;
            return;
        }
        // In 64 bits: lives times health, minus a hit, cannot wrap round.
        var remaining = _health + (long)_maxHealth * (_currentCount - 1L) - damage;
        if (remaining <= 0)
        {
            Destroy(GameObject);
            OnEnemyDie?.Invoke();
            return;
        }
        var newCount = (int)Math.Min(remaining / _maxHealth + 1, int.MaxValue);
        if (newCount < _currentCount) OnEnemyLoseLife?.Invoke();
        SetCount(newCount);
        _health = (int)(remaining % _maxHealth);
        _hitFeedback?.Play();
        _enemyHealthUI?.SetValue((float)_health / _maxHealth);
        var effect = hitType switch
        {
            HitType.Sniper => _sniperHitEffect,
            HitType.Gun => _bulletHitEffect,
            _ => _granadeHitEffect,
        };
        effect?.Play();
    }

    public void SetCount(int n)
    {
        _currentCount = n;
        _counUI?.SetValue(Math.Clamp(n, 0, MaxShownCount));
    }

    public void SetHealth(int h)
    {
        _health = h;
        _enemyHealthUI?.SetValue(_maxHealth > 0 ? (float)h / _maxHealth : 0f);
    }

    public void IncreaseMaxHealth(int additionalHealth)
    {
        _maxHealth = (int)Math.Clamp((long)_maxHealth + additionalHealth, int.MinValue, int.MaxValue);
        SetHealth(_maxHealth);
    }
}

using Brindols.Game.Player;
using Brindols.Game.World.Enemies;
using Brindols.Game.World.Fruit;
using Brindols.Platform.Core;

namespace Brindols.Game.Meta;

/// <summary>
/// Unlocks the achievements that follow from play: a new look (character or skin changed), every
/// fruit of the scene taken, a level bought in the level shop, the boss beaten, the last life lost.
/// It watches what the scene already shows; each reference is optional.
/// </summary>
public sealed class AchievementEvents : Component
{
    public AchievementManager? manager;
    public PlayerRespawn? respawn;
    public PlayerSelect? select;
    public FruitManager? fruit;
    public JumpDamage? boss;
    /// <summary>The level shop's locks: one going away means a level was bought.</summary>
    public GameObject?[] levelLocks = [];

    private Action? _onDeath;
    private bool[] _lockedAtStart = [];
    private (PlayerSelect.Player Who, int Skin)? _look;
    private bool _bossSeen;

    protected override void Start()
    {
        if (manager is null) { Log.Error($"AchievementEvents on '{Name}': manager must be set"); return; }
        if (respawn is not null) respawn.LastLifeLost += _onDeath ??= () => Unlock(AchievementID.Vacio);
        // Levels bought in earlier runs were bought then; only a purchase made here counts now.
        _lockedAtStart = new bool[levelLocks.Length];
        for (var i = 0; i < levelLocks.Length; i++) _lockedAtStart[i] = levelLocks[i].IsAlive() && !levelLocks[i]!.IsBeingDestroyed;
        _bossSeen = boss.IsAlive();
    }

    protected override void OnDestroy()
    {
        if (respawn is not null && _onDeath is not null) respawn.LastLifeLost -= _onDeath;
    }

    // After every Update, so the character applied this frame is the one compared.
    protected override void LateUpdate()
    {
        if (manager is null) return;
        if (select is not null)
        {
            var look = (select.playerSelected, select.ObtenerSkinGuardada(select.playerSelected));
            if (_look is null) _look = look;
            else if (_look != look) Unlock(AchievementID.Apariencia);
        }
        if (fruit.IsAlive() && fruit!.totalFriutsInLevel > 0 && fruit.Transform.ChildCount == 0) Unlock(AchievementID.Mision);
        for (var i = 0; i < _lockedAtStart.Length; i++)
            if (_lockedAtStart[i] && (!levelLocks[i].IsAlive() || levelLocks[i]!.IsBeingDestroyed))
            {
                _lockedAtStart[i] = false;
                Unlock(AchievementID.Rosa);
            }
        if (_bossSeen && (!boss.IsAlive() || boss!.IsDying))
        {
            _bossSeen = false;
            Unlock(AchievementID.Jefe);
        }
    }

    private void Unlock(AchievementID id)
    {
        if (manager.IsAlive() && !manager!.IsUnlocked(id)) manager.UnlockAchievement(id);
    }
}

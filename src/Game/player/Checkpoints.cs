using System.Globalization;
using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>A trigger zone that records the game's one checkpoint when the player enters it.</summary>
public sealed class Checkpoint : Component, ITriggerEnter2D
{
    /// <summary>The flag's animation, started on the first entry.</summary>
    public Component? animationComponent;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var respawn = PlayerBody.RespawnOf(other);
        if (respawn is null) return;
        var p = Transform.Position;
        respawn.ReachedCheckPoint(p.X, p.Y);
        if (animationComponent.IsAlive()) animationComponent!.Enabled = true;
    }
}

/// <summary>
/// A hazard, solid or a trigger: every new contact with the player costs <see cref="damage"/> lives.
/// A contact is the player's body arriving, however many of its colliders (body, feet sensor) touch.
/// </summary>
public sealed class DamageObject : Component, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
{
    public int damage = 1;
    private readonly List<PlayerRespawn> _touching = [];
    private readonly List<int> _colliders = [];

    public void OnCollisionEnter2D(Collision2D collision) => Enter(collision.Collider);
    public void OnCollisionExit2D(Collision2D collision) => Exit(collision.Collider);

    // Bullets and hurtboxes are often triggers; they hurt the same way.
    public void OnTriggerEnter2D(Collider2D other) => Enter(other);
    public void OnTriggerExit2D(Collider2D other) => Exit(other);

    private void Enter(Collider2D other)
    {
        var who = PlayerBody.RespawnOf(other);
        if (who is null) return;
        var i = _touching.IndexOf(who);
        if (i >= 0) { _colliders[i]++; return; }
        _touching.Add(who);
        _colliders.Add(1);
        who.PlayerDamaged(damage);
    }

    private void Exit(Collider2D other)
    {
        var who = PlayerBody.RespawnOf(other);
        if (who is null) return;
        var i = _touching.IndexOf(who);
        if (i < 0 || --_colliders[i] > 0) return;
        _touching.RemoveAt(i);
        _colliders.RemoveAt(i);
    }

    protected override void OnDisable()
    {
        _touching.Clear();
        _colliders.Clear();
    }
}

/// <summary>A second saved position, independent of the checkpoint.</summary>
public sealed class PositionMarker : Component
{
    public Transform? player;
    public string saveKeyX = "SavedX";
    public string saveKeyY = "SavedY";

    protected override void Start()
    {
        if (player is null) { Log.Error($"PositionMarker on '{Name}': player must be set"); return; }
        if (Prefs.HasKey(saveKeyX) && Prefs.HasKey(saveKeyY) && Prefs.GetPosition(saveKeyX, saveKeyY) is { } saved)
            player.Position = saved;
    }

    public void SavePosition(Vector2 pos)
    {
        Prefs.SetFloat(saveKeyX, pos.X);
        Prefs.SetFloat(saveKeyY, pos.Y);
        Prefs.Save();
    }
}

/// <summary>A trigger zone that saves its own position through the scene's <see cref="PositionMarker"/>.</summary>
public sealed class SavePoint : Component, ITriggerEnter2D
{
    public PositionMarker? manager;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other) || !manager.IsAlive()) return;
        manager!.SavePosition(Transform.Position);
    }
}

/// <summary>A label that shows the stored balance.</summary>
public sealed class Puntaje : Component
{
    public Label? textMoney;
    public Label? codes;
    private int _money = int.MinValue;
    // Nothing in the hub sets this; the label shows 0 until a scene gives it a meaning.
    private readonly double _gameDataMoney = 0;
    private bool _codesShown;

    protected override void Start() => Refresh();
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var m = Prefs.HasKey(PlayerRespawn.MoneyKey) ? Prefs.GetInt(PlayerRespawn.MoneyKey) : 0;
        if (m != _money && textMoney is not null)
        {
            _money = m;
            textMoney.Text = m.ToString(CultureInfo.CurrentCulture);
        }
        if (!_codesShown && codes is not null)
        {
            _codesShown = true;
            codes.Text = _gameDataMoney.ToString("F0", CultureInfo.CurrentCulture);
        }
    }
}

/// <summary>How hub components recognise the player's body from a contact.</summary>
public static class PlayerBody
{
    public const string Tag = Tags.Player;

    /// <summary>The object that stands for the body behind a collider: its rigid body's object, else its own.</summary>
    public static GameObject BodyObject(Collider2D other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    public static bool IsPlayer(Collider2D other) => BodyObject(other).CompareTag(Tag) || other.GameObject.CompareTag(Tag);

    public static PlayerRespawn? RespawnOf(Collider2D other)
    {
        if (!IsPlayer(other)) return null;
        return BodyObject(other).GetComponent<PlayerRespawn>() ?? other.GameObject.GetComponent<PlayerRespawn>();
    }
}

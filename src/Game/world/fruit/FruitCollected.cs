using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.Tweening;

namespace Brindols.Game.World.Fruit;

/// <summary>
/// A fruit that pays Brindols to the player who touches it (twice as much while the pet Skin3 is
/// chosen), then flies off and is gone. It pays once, whichever of the player's colliders arrive.
/// </summary>
public sealed class FruitCollected : Component, ITriggerEnter2D
{
    public static readonly Vector2 Flight = new(-2f, 5f);

    public AudioSource? clip;
    public int scoreValue = 1;
    public float animationDuration = 0.5f;
    private bool _taken;
    private Action? _gone;

    public bool Taken => _taken;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_taken || !PlayerBody.IsPlayer(other)) return;
        _taken = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        clip?.Play();
        if (PlayerBody.RespawnOf(other) is { } wallet) Pay(wallet);
        _gone ??= () => Destroy(GameObject);
        Transform.TweenPosition(Transform.Position + Flight, animationDuration).OnComplete(_gone);
    }

    private void Pay(PlayerRespawn wallet)
    {
        var amount = scoreValue;
        var pet = wallet.GameObject.GetComponentInChildren<PetSkinController>();
        if (pet is null) Log.Warning("PetSkinController no encontrado en los hijos del jugador.");
        else if (pet.selectedSkin == PetSkinController.PetSkin.Skin3)
        {
            amount *= 2;
            Log.Info("Skin3 activa. Duplicando puntaje.");
        }
        else Log.Info($"Skin activa: {pet.selectedSkin}. Puntaje sin duplicar.");
        wallet.IncreaseScore(amount);
    }
}

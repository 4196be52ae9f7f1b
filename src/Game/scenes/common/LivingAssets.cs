/*
 * Builds each animation controller on first read and keeps it in a field, so later reads return
 * the same instance and a change to one reaches every object using it. Frames come from the art
 * library passed in, while state and parameter names come mostly from the gameplay classes'
 * constants, which keeps both sides in step. The slime and boar share one walk and idle graph.
 */
using Brindols.Game.Art;
using Brindols.Game.World.Enemies;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes.Common;

/// <summary>The extra art and the enemy, trampoline and sword controllers; the engine's <see cref="GameAssets"/> holds one.</summary>
public sealed class LivingAssets
{
    private readonly ArtLibrary _art;
    private AnimatorController? _slime, _boar, _bat, _plant, _trampoline, _sword;

    public LivingAssets(ArtLibrary art) => _art = art;

    /// <summary>
    /// Made with this object; the controllers below draw their frames from _art instead.
    /// </summary>
    public LivingArt Art { get; } = new();

    public AnimatorController Slime => _slime ??= Walker("slime", _art.Enemies.SlimeWalk);
    public AnimatorController Boar => _boar ??= Walker("boar", _art.Enemies.BoarWalk);

    public AnimatorController Bat => _bat ??= new AnimatorController("bat")
        .Trigger(JumpDamage.HitTrigger)
        .State("Fly", _art.Enemies.BatFlap, 8f);

    /// <summary>
    /// The attack can start from any state, plays once at 2 frames a second (two frames would last
    /// one second), then falls back to idle.
    /// </summary>
    public AnimatorController Plant => _plant ??= new AnimatorController("plant")
        .Trigger(World.Enemies.Plant.AttackTrigger).Trigger(JumpDamage.HitTrigger)
        .State("Idle", _art.Enemies.PlantIdle, 3f)
        .State("Attack", _art.Enemies.PlantShoot, 2f, loop: false)
        .AnyTransition("Attack", AnimatorCondition.True(World.Enemies.Plant.AttackTrigger))
        .TransitionAtEnd("Attack", "Idle");

    /// <summary>
    /// The single launch frame at 4 frames a second holds for a quarter of a second before idle
    /// returns.
    /// </summary>
    public AnimatorController Trampoline => _trampoline ??= new AnimatorController("trampoline")
        .Trigger(World.Platforms.Trampoline.JumpTrigger)
        .State("Idle", [_art.Enemies.TrampolineIdle], 1f)
        .State("Launch", [_art.Enemies.TrampolineLaunched], 4f, loop: false)
        .AnyTransition("Launch", AnimatorCondition.True(World.Platforms.Trampoline.JumpTrigger))
        .TransitionAtEnd("Launch", "Idle");

    /// <summary>
    /// One frame at 1 / SwingSeconds lasts exactly one swing: 0.5 seconds would give 2 frames a
    /// second. No transition leads into the attack, so code must start that state by name.
    /// </summary>
    public AnimatorController Sword => _sword ??= new AnimatorController("sword")
        .State("Idle", [_art.Gear(Gear.Sword)], 1f)
        .State(Player.Sword.AttackState, [_art.Gear(Gear.Sword)], 1f / Player.Sword.SwingSeconds, loop: false)
        .TransitionAtEnd(Player.Sword.AttackState, "Idle");

    /// <summary>
    /// Standing still reuses the first walk frame, so walk must not be empty.
    /// </summary>
    private static AnimatorController Walker(string name, Sprite[] walk) => new AnimatorController(name)
        .Bool(AiBasic.IdleBool).Trigger(JumpDamage.HitTrigger)
        .State("Walk", walk, 6f)
        .State("Idle", [walk[0]], 1f)
        .Transition("Walk", "Idle", AnimatorCondition.True(AiBasic.IdleBool))
        .Transition("Idle", "Walk", AnimatorCondition.False(AiBasic.IdleBool));
}

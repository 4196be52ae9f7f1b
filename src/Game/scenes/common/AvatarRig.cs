using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes.Common;

/// <summary>What a scene gets back from building the avatar.</summary>
public sealed record Avatar(GameObject Root, Rigidbody2D Body, SpriteRenderer Sprite, Animator Animator, CheckGround Ground,
    PlayerButtons? Buttons, PlayerMove? Keys, PlayerSelect? Select, PlayerRespawn Respawn, PetSkinController[] Pets);

/// <summary>
/// Builds the player's avatar: body, feet sensor, animation, dust, the pet on both sides, the
/// character choice and the wallet. One avatar carries either the on-screen button controller or
/// the keyboard one, never both.
/// </summary>
public static class AvatarRig
{
    /// <summary>Per character (in the order of <see cref="PlayerSelect.Player"/>): run, jump and air-jump speeds.</summary>
    public static readonly float[] RunSpeeds = [4.2f, 3.8f, 4.4f, 3.6f, 4.0f, 4.1f, 4.6f];
    public static readonly float[] JumpSpeeds = [7.2f, 7.6f, 7.0f, 6.8f, 7.2f, 7.3f, 7.8f];
    public static readonly float[] DoubleJumpSpeeds = [6.0f, 5.8f, 6.4f, 5.6f, 6.0f, 6.1f, 6.4f];

    /// <summary>Every character's skins, the first of each worn from the start; shops sell the others.</summary>
    public static PlayerSelect.PlayerSkinData[] SkinTable(GameAssets assets)
    {
        var art = assets.Art;
        return [.. Enumerable.Range(0, ArtLibrary.CharacterCount).Select(i => new PlayerSelect.PlayerSkinData
        {
            personaje = (PlayerSelect.Player)i,
            skins = [.. Enumerable.Range(0, art.SkinCount(i)).Select(k => new PlayerSelect.SkinData
            {
                numero = k,
                sprite = art.Character(i, k).Portrait,
                desbloqueada = k == 0,
                animatorController = assets.Character(i, k),
            })],
        })];
    }

    /// <summary>Which characters show the ability button: the glider, both pistols, the sword and the hook.</summary>
    public static readonly bool[] HasAbility = [false, false, true, true, true, true, true];

    public sealed class Options
    {
        public Vector2 Position;
        public bool KeyboardController;
        public Hud? Hud;
        public AD5Anuncios? DeathAd;
        /// <summary>Off where the scene has its own start: the avatar then ignores the saved checkpoint.</summary>
        public bool AtCheckpoint = true;
    }

    /// <summary>The parts of a two-legged figure, as <see cref="Figure"/> builds them.</summary>
    public readonly record struct FigureParts(GameObject Root, Rigidbody2D Body, SpriteRenderer Sprite, Animator Animator,
        CheckGround Feet, GameObject DustLeft, GameObject DustRight);

    /// <summary>
    /// A two-legged figure in one character and skin: an upright capsule body, the sprite and its
    /// animator, the feet sensor and the two dust puffs (hidden). The avatar and the arena's
    /// fighters are all built on it; <paramref name="layer"/> goes on the body and the feet.
    /// </summary>
    public static FigureParts Figure(Engine engine, string name, Vector2 at, int character, int skin, int layer = 0)
    {
        var assets = engine.Assets();
        var art = assets.Art;
        var root = engine.CreateObject(name);
        root.Layer = layer;
        root.Transform.Position = at;

        var body = root.AddComponent<Rigidbody2D>(b => { b.FreezeRotation = true; });
        root.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(0.7f, 1.2f); c.Offset = new Vector2(0, 0.62f); c.Friction = 0f; });
        var sprite = root.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Character(character, skin).Idle[0]; r.SortingOrder = SortOrder.Avatar; });
        var animator = root.AddComponent<Animator>(a => a.Controller = assets.Character(character, skin));

        var feet = engine.CreateObject("GroundCheck", root.Transform);
        feet.Layer = layer;
        feet.Transform.LocalPosition = new Vector2(0, 0.02f);
        feet.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.56f, 0.14f); c.IsTrigger = true; });
        var ground = feet.AddComponent<CheckGround>();

        GameObject Dust(string dustName, float x, bool flip)
        {
            var d = engine.CreateObject(dustName, root.Transform);
            d.Transform.LocalPosition = new Vector2(x, 0);
            d.AddComponent<SpriteRenderer>(r => { r.Sprite = art.DustPuff[0]; r.FlipX = flip; r.SortingOrder = SortOrder.OnAvatar; });
            d.AddComponent<Animator>(a => a.Controller = assets.Loop("dust", art.DustPuff, 14f));
            d.SetActive(false);
            return d;
        }
        return new FigureParts(root, body, sprite, animator, ground, Dust("DustLeft", 0.45f, false), Dust("DustRight", -0.45f, true));
    }

    public static Avatar Build(Engine engine, Options o)
    {
        var assets = engine.Assets();
        var art = assets.Art;
        var (root, body, sprite, animator, ground, dustLeft, dustRight) = Figure(engine, "Player", o.Position, 0, 0);
        root.Tag = PlayerBody.Tag;
        var jump = root.AddComponent<AudioSource>(s => s.Clip = assets.JumpSound);

        // Both controllers let the avatar slide off a corner it is propped on.
        root.AddComponent<CornerSlip>();
        PlayerButtons? buttons = null;
        PlayerMove? keys = null;
        if (o.KeyboardController)
            keys = root.AddComponent<PlayerMove>(m =>
            {
                m.runSpeed = RunSpeeds[0]; m.jumpSpeed = JumpSpeeds[0]; m.doubleJumpSpeed = DoubleJumpSpeeds[0];
                m.spriteRenderer = sprite; m.animator = animator; m.checkGround = ground; m.betterJump = true;
            });
        else
            buttons = root.AddComponent<PlayerButtons>(b =>
            {
                b.runSpeed = RunSpeeds[0]; b.jumpSpeed = JumpSpeeds[0]; b.doubleJumpSpeed = DoubleJumpSpeeds[0];
                b.animator = animator; b.spriteRenderer = sprite; b.rb2D = body; b.checkGround = ground; b.Jump = jump;
                b.DustLeft = dustLeft; b.DustRight = dustRight;
            });

        var pets = new List<PetSkinController>();
        GameObject Pet(string name, float x, bool flip)
        {
            var p = engine.CreateObject(name, root.Transform);
            p.Transform.LocalPosition = new Vector2(x, 0);
            var pr = p.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Pet(0).Idle[0]; r.FlipX = flip; r.SortingOrder = SortOrder.Pet; });
            var pa = p.AddComponent<Animator>(a => a.Controller = assets.Pet(0));
            // Both controllers carry the chosen pet: its look, its bonus and the fruit it doubles.
            pets.Add(p.AddComponent<PetSkinController>(c =>
            {
                c.animator = pa; c.spriteRenderer = pr; c.playerButtons = buttons; c.playerMove = keys;
                c.skinSprites = [.. Enumerable.Range(0, ArtLibrary.PetCount).Select(i => art.Pet(i).Idle[0])];
                c.skinControllers = [.. Enumerable.Range(0, ArtLibrary.PetCount).Select(assets.Pet)];
            }));
            p.AddComponent<PetFollow>(f => f.Owner = animator);
            return p;
        }
        // The pet shows on the side the avatar runs to, facing the same way.
        var petLeft = Pet("PetLeft", -0.95f, true);
        var petRight = Pet("PetRight", 0.95f, false);
        petLeft.SetActive(false);
        if (buttons is not null) { buttons.PetLeft = petLeft; buttons.PetRight = petRight; }

        PlayerSelect? select = null;
        if (buttons is not null)
            select = root.AddComponent<PlayerSelect>(s =>
            {
                s.animator = animator; s.spriteRenderer = sprite; s.playerButtons = buttons;
                // The pet shown at the start holds the modifiers from the first frame on.
                s.petSkinController = pets.LastOrDefault();
                s.playersController = [.. Enumerable.Range(0, ArtLibrary.CharacterCount).Select(i => assets.Character(i, 0))];
                s.runSpeeds = RunSpeeds; s.jumpSpeeds = JumpSpeeds; s.doubleJumpSpeeds = DoubleJumpSpeeds;
                s.button = o.Hud?.AbilityButton; s.buttonActiveForSkins = HasAbility;
                s.datosSkins = SkinTable(assets);
            });

        var respawn = root.AddComponent<PlayerRespawn>(r =>
        {
            r.hearts = o.Hud?.Hearts ?? [];
            r.textMoney = o.Hud?.Balance;
            r.spriteRenderer = sprite;
            r.interstitial = o.DeathAd;
            r.placeAtCheckpoint = o.AtCheckpoint;
        });
        o.Hud?.Wire(buttons);
        return new Avatar(root, body, sprite, animator, ground, buttons, keys, select, respawn, [.. pets]);
    }
}

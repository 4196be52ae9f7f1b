using System.Numerics;
using Brindols.Game.Art;
using Brindols.Platform.Audio;
using Brindols.Platform.Drawing;
using static Brindols.Platform.Audio.SoundSynth;

namespace Brindols.Game.Arena.Art;

/// <summary>The arena's three guns, in the order of the weapon kinds (pistol, rifle, shotgun).</summary>
public enum ArenaGun { Pistol, Rifle, Shotgun }

/// <summary>
/// The arena's pieces: the three guns (pointing right, held by the grip), the round slug they fire,
/// a wooden crate, the fire button's crosshair and the guns' shot sounds.
/// </summary>
public sealed class ArenaArt
{
    // Gunmetal with a white glint along the top, walnut stocks, a brass slug.
    private static readonly Palette Guns = Palette.Of(('n', "#9aa6b8"), ('N', "#5e6880"), ('D', "#3b4256"), ('w', "#e8eef8"),
        ('b', "#8a5a34"), ('B', "#5a3820"), ('o', "#ff9a2a"), ('g', "#ffd34d"));
    private static readonly Palette Slug = Palette.Of(('e', "#fff6a0"), ('E', "#ffb03a"), ('w', "#ffffff"));
    private static readonly Palette Wood = Palette.Of(('b', "#c98a4a"), ('B', "#8a5a34"), ('d', "#5a3820"), ('w', "#f0c890"), ('n', "#9aa6b8"));
    private static readonly Palette White = Palette.Of(('w', "#ffffff"));

    private readonly Sprite?[] _guns = new Sprite?[3];
    private Sprite? _slug, _crate, _crosshair;
    private AudioClip? _pistolShot, _rifleShot, _shotgunShot;

    public static string[] GunGrid(ArenaGun gun) => gun switch
    {
        ArenaGun.Pistol =>
        [
            "..nnnnnnnnn",
            ".nwwwwwwwwN",
            ".nnnnnnnnnN",
            ".NNDbbN....",
            "...bbB.....",
            "..bbB......",
            "..bB.......",
        ],
        ArenaGun.Rifle =>
        [
            "...............n....",
            "bb..nnnnnnnnnnnnnnnn",
            "bbbbnwwwwwwwwwNNNNNN",
            "bBbbnnnnnnnnnNDDDD..",
            ".BBbNNDDNNNbb.......",
            "..BB..DDD..bB.......",
            ".......DDD..........",
        ],
        ArenaGun.Shotgun =>
        [
            "bbb.nnnnnnnnnnnnnnnn",
            "bbbbnwwwwwwwwwwwwwwN",
            "bBbbnnnnnnnnnnnnnnnN",
            ".BBbNDD.bbbbbbb.....",
            "..BB.D..BBBBBBB.....",
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(gun), gun, null),
    };

    /// <summary>Where each gun is held: its grip, a little in from the back.</summary>
    public static Vector2 GunPivot(ArenaGun gun) => gun switch
    {
        ArenaGun.Pistol => new(0.3f, 0.45f),
        ArenaGun.Rifle => new(0.3f, 0.5f),
        _ => new(0.3f, 0.5f),
    };

    public Sprite Gun(ArenaGun gun)
    {
        var i = (int)gun;
        if ((uint)i >= _guns.Length) throw new ArgumentOutOfRangeException(nameof(gun), gun, null);
        return _guns[i] ??= Sheet.One(GunGrid(gun), Guns, GunPivot(gun), CharacterArt.Ink, "arena.gun." + gun);
    }

    /// <summary>A round glowing slug: it looks the same whichever way it flies.</summary>
    public Sprite Bullet => _slug ??= Sheet.One(
    [
        ".EE.",
        "Eewe",
        "Eeee",
        ".EE.",
    ], Slug, Sheet.Centre, null, "arena.slug");

    /// <summary>A wooden crate with iron corners, one cell (16x16) including its outline.</summary>
    public Sprite Crate => _crate ??= Sheet.One(
    [
        "nbbbbbbbbbbbbn",
        "bwwwwwwwwwwwwB",
        "bwBBBBBBBBBBdB",
        "bwBbbbbbbbbdBB",
        "bwBbbbbbbbdbBB",
        "bwBbbbbbbdbbBB",
        "bwBbbbbbdbbbBB",
        "bwBbbbbdbbbbBB",
        "bwBbbbdbbbbbBB",
        "bwBbbdbbbbbbBB",
        "bwBbdbbbbbbbBB",
        "bwBdBBBBBBBBBB",
        "bBBBBBBBBBBBBd",
        "nddddddddddddn",
    ], Wood, Sheet.Centre, CharacterArt.Ink, "arena.crate");

    /// <summary>A white crosshair for the fire button.</summary>
    public Sprite Crosshair => _crosshair ??= MakeCrosshair();

    private static Sprite MakeCrosshair()
    {
        var c = new Canvas(17, 17).Disc(8f, 8f, 7f, 'w').Disc(8f, 8f, 5.2f, '.');
        c.FillRect(7, 0, 3, 6, 'w').FillRect(7, 11, 3, 6, 'w').FillRect(0, 7, 6, 3, 'w').FillRect(11, 7, 6, 3, 'w');
        c.FillRect(7, 7, 3, 3, 'w');
        return Sheet.One(c.Rows(), White, Sheet.Centre, null, "arena.crosshair");
    }

    /// <summary>A dry crack.</summary>
    public AudioClip PistolShot => _pistolShot ??= Clip("arena.pistol", SoftClip(MixInto(
        Tone(1800f, 0.09f, Waveform.Noise, 0.4f, endFrequency: 400f, release: 0.06f),
        Tone(700f, 0.08f, Waveform.Square, 0.18f, endFrequency: 180f, release: 0.05f))));

    /// <summary>A short tight tick, made to be repeated fast.</summary>
    public AudioClip RifleShot => _rifleShot ??= Clip("arena.rifle", SoftClip(MixInto(
        Tone(2600f, 0.05f, Waveform.Noise, 0.35f, endFrequency: 900f, release: 0.03f),
        Tone(520f, 0.05f, Waveform.Square, 0.14f, endFrequency: 200f, release: 0.03f))));

    /// <summary>A deep boom with a long tail.</summary>
    public AudioClip ShotgunShot => _shotgunShot ??= Clip("arena.shotgun", SoftClip(MixInto(
        Tone(900f, 0.24f, Waveform.Noise, 0.55f, endFrequency: 120f, release: 0.18f),
        Tone(140f, 0.2f, Waveform.Triangle, 0.6f, endFrequency: 50f, release: 0.15f))));
}

/// <summary>Where an <see cref="ArtLibrary"/> keeps the arena's art.</summary>
public static class ArenaSprites
{
    extension(ArtLibrary art)
    {
        /// <summary>The arena's guns, slugs, crates and shot sounds.</summary>
        public ArenaArt Arena => art.Part<ArenaArt>();
    }
}

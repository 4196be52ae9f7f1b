using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Audio;
using Brindols.Platform.Drawing;
using static Brindols.Platform.Audio.SoundSynth;

namespace Brindols.Game.Arcade.Art;

/// <summary>
/// The arcade games' pieces: the little car and its wheels, the cave's falling rocks and
/// stalactites, the floating pod and its comet, the finish banner, and the sounds of the memory
/// game's four colours, the engine and a crash.
/// </summary>
public sealed class ArcadeArt
{
    private static readonly Palette CarPaint = Palette.Of(
        ('r', "#e84a5f"), ('R', "#a8283d"), ('w', "#fff4e0"), ('g', "#9fe3ff"), ('G', "#5aa9d6"),
        ('m', "#c8d0dc"), ('M', "#6b7890"), ('y', "#ffd166"), ('k', "#3b3a4f"));
    private static readonly Palette Stone = Palette.Of(
        ('s', "#a39a92"), ('S', "#6f6660"), ('l', "#d1c9bf"), ('d', "#4a433f"), ('m', "#7fbf6a"));
    private static readonly Palette Pod = Palette.Of(
        ('w', "#f4f6ff"), ('s', "#b9c2dd"), ('S', "#7883a8"), ('g', "#9fe3ff"), ('G', "#4d9bd1"),
        ('o', "#ffb347"), ('O', "#ff6b3d"), ('y', "#fff2a8"));
    private static readonly Palette CometPaint = Palette.Of(
        ('p', "#b58cff"), ('P', "#7a52c7"), ('l', "#e3d4ff"), ('t', "#ffd166"), ('T', "#ff9f43"));
    private static readonly Palette Pads = Palette.Of(
        ('r', "#ef476f"), ('g', "#2ec27e"), ('b', "#3a86ff"), ('y', "#ffd166"), ('w', "#ffffff"));
    private static readonly Palette Banner = Palette.Of(
        ('b', "#6e4426"), ('B', "#4a2c18"), ('w', "#ffffff"), ('k', "#2b2b3a"), ('g', "#ffd166"));

    private Sprite? _carBody, _wheel, _rock, _stalactite, _pod, _comet, _banner, _pads;
    private AudioClip?[]? _colours;
    private AudioClip? _engine, _crash, _cheer;

    /// <summary>A round little car seen from the side, 28x14, facing right.</summary>
    public Sprite CarBody => _carBody ??= Sheet.One(
    [
        "........RRRRRRRRR...........",
        ".......RrrrrrrrrrR..........",
        "......RrgggGrgggGrR.........",
        ".....RrrgggGrgggGrrR........",
        "....RrrrgggGrgggGrrrRRRR....",
        "RRRRrrrrrrrrrrrrrrrrrrrrRR..",
        "Rwwrrrrrrrrrrrrrrrrrrrrrrryy",
        "Rwwrrrrrrrrrrrrrrrrrrrrrrryy",
        "RrrrrrrrrrrrrrrrrrrrrrrrrrrR",
        "RRrrrrrrrrrrrrrrrrrrrrrrrrRR",
        ".RRRRRRRRRRRRRRRRRRRRRRRRRR.",
        "..mmmm..............mmmm....",
        "..MMMM..............MMMM....",
        "............................",
    ], CarPaint, Sheet.Centre, CharacterArt.Ink, "arcade.car");

    /// <summary>A tyre with a bright hub and three spokes, 12x12, so its turning shows.</summary>
    public Sprite Wheel => _wheel ??= Sheet.One(
    [
        "....kkkk....",
        "..kkkkkkkk..",
        ".kkkmmmmkkk.",
        ".kkmmMmmmkk.",
        "kkmmmMmmmmkk",
        "kkmMMyyMMmkk",
        "kkmmmyymmmkk",
        "kkmmmmmMmmkk",
        ".kkmmmmmMkk.",
        ".kkkmmmmkkk.",
        "..kkkkkkkk..",
        "....kkkk....",
    ], CarPaint, Sheet.Centre, CharacterArt.Ink, "arcade.wheel");

    /// <summary>A mossy boulder, 14x14, the cave's falling block.</summary>
    public Sprite Rock => _rock ??= Sheet.One(
    [
        ".....mmmm.....",
        "...mmmsssss...",
        "..sslllsssss..",
        ".sslllssssSSs.",
        ".slllsssssSSS.",
        "sslsssssdsSSSs",
        "sssssssdssSSSs",
        "ssssssssssSSSS",
        "sSsssssssSSSSS",
        "sSSsssssSSSdSS",
        ".SSSSsSSSSSSS.",
        ".SSSSSSSSSSdS.",
        "..SSSdSSSSSS..",
        "....SSSSSS....",
    ], Stone, Sheet.Centre, CharacterArt.Ink, "arcade.rock");

    /// <summary>A stalactite hanging from its top edge, 10x16, for the cave's roof.</summary>
    public Sprite Stalactite => _stalactite ??= Sheet.One(
    [
        "ssssssssss",
        "slssssssSs",
        ".lsssssSS.",
        ".lssssSSS.",
        "..lsssSS..",
        "..lsssSS..",
        "..lssSSS..",
        "...lsSS...",
        "...lsSS...",
        "...lsS....",
        "....sS....",
        "....sS....",
        "....S.....",
        "....S.....",
        "..........",
        "..........",
    ], Stone, new(0.5f, 1f), CharacterArt.Ink, "arcade.stalactite");

    /// <summary>A round pod with a window and a flame below, 14x18, pointing up.</summary>
    public Sprite FloatingPod => _pod ??= Sheet.One(
    [
        "......ww......",
        ".....wsss.....",
        "....wsssss....",
        "...wssgggss...",
        "..wssgGGggss..",
        "..wsgGggggss..",
        ".wssgggggGsss.",
        ".wsssgggGsssS.",
        ".wssssssssssS.",
        ".wssssssssSSS.",
        "wwsssssssssSSS",
        "ws.sssssssS.SS",
        "ws..ssssSS..SS",
        "S....oooo....S",
        ".....oyyo.....",
        "......OO......",
        "......O.......",
        "..............",
    ], Pod, Sheet.Centre, CharacterArt.Ink, "arcade.pod");

    /// <summary>A purple comet with a golden tail streaming to the right, 16x10.</summary>
    public Sprite Comet => _comet ??= Sheet.One(
    [
        "...pppp.........",
        "..plllpp..tt....",
        ".plllpppptTTt...",
        "pllpppppPtTTTtt.",
        "plppppppPPTTTTTT",
        "pppppppPPPtTTTtt",
        "ppppppPPPPttTt..",
        ".ppPPPPPPP.tt...",
        "..pPPPPPP.......",
        "...PPPP.........",
    ], CometPaint, Sheet.Centre, CharacterArt.Ink, "arcade.comet");

    /// <summary>A chequered finish banner on two posts, 32x20, standing on its bottom edge.</summary>
    public Sprite FinishBanner => _banner ??= Sheet.One(
    [
        "gg............................gg",
        "bb............................bb",
        "bbwwkkwwkkwwkkwwkkwwkkwwkkwwkkbb",
        "bbwwkkwwkkwwkkwwkkwwkkwwkkwwkkbb",
        "bbkkwwkkwwkkwwkkwwkkwwkkwwkkwwbb",
        "bbkkwwkkwwkkwwkkwwkkwwkkwwkkwwbb",
        "bbwwkkwwkkwwkkwwkkwwkkwwkkwwkkbb",
        "bbwwkkwwkkwwkkwwkkwwkkwwkkwwkkbb",
        "bb............................bb",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "bB............................bB",
        "BB............................BB",
    ], Banner, Sheet.Feet(20, true), CharacterArt.Ink, "arcade.finish");

    /// <summary>The memory game's four colour pads, two by two, 14x14: its picture in menus.</summary>
    public Sprite MemoryPads => _pads ??= Sheet.One(
    [
        ".rrrrr..ggggg.",
        "rrwrrrr.gwgggg",
        "rwrrrrr.gggggg",
        "rrrrrrr.gggggg",
        "rrrrrrr.gggggg",
        "rrrrrrr.gggggg",
        ".rrrrr..ggggg.",
        "..............",
        ".bbbbb..yyyyy.",
        "bbwbbbb.ywyyyy",
        "bwbbbbb.yyyyyy",
        "bbbbbbb.yyyyyy",
        "bbbbbbb.yyyyyy",
        ".bbbbb..yyyyy.",
    ], Pads, Sheet.Centre, CharacterArt.Ink, "arcade.pads");

    /// <summary>The memory game's four notes: red, green, blue and yellow, rising like a chime.</summary>
    public AudioClip ColourSound(int colour)
    {
        _colours ??= new AudioClip?[4];
        if ((uint)colour >= 4) throw new ArgumentOutOfRangeException(nameof(colour), colour, "colours are 0..3");
        int[] semitones = [-9, -5, -2, 3];          // C, E, G, C: a major chord that never clashes
        return _colours[colour] ??= Clip("memory." + colour, SoftClip(MixInto(
            Tone(Note(semitones[colour]), 0.32f, Waveform.Triangle, 0.55f, release: 0.18f),
            Tone(Note(semitones[colour] + 12), 0.2f, Waveform.Sine, 0.18f, release: 0.12f))));
    }

    /// <summary>A low purr that loops while the car drives.</summary>
    public AudioClip Engine => _engine ??= Clip("car.engine", SoftClip(MixInto(
        Tone(70f, 0.5f, Waveform.Square, 0.22f),
        Tone(140f, 0.5f, Waveform.Triangle, 0.18f))));

    /// <summary>A dull thud for a rock that hits.</summary>
    public AudioClip Crash => _crash ??= Clip("dodge.crash", SoftClip(MixInto(
        Tone(160f, 0.25f, Waveform.Noise, 0.5f, endFrequency: 60f, release: 0.2f),
        Tone(90f, 0.3f, Waveform.Sine, 0.4f, endFrequency: 40f, release: 0.2f))));

    /// <summary>A rising three-note fanfare for a finish.</summary>
    public AudioClip Cheer => _cheer ??= Clip("arcade.cheer", Concat(
        Tone(Note(3), 0.12f, Waveform.Square, 0.3f, release: 0.04f),
        Tone(Note(7), 0.12f, Waveform.Square, 0.3f, release: 0.04f),
        Tone(Note(10), 0.3f, Waveform.Square, 0.3f, release: 0.2f)));
}

/// <summary>Where the engine's assets keep the arcade games' art.</summary>
public static class ArcadeSprites
{
    extension(GameAssets assets)
    {
        /// <summary>The arcade games' sprites and sounds.</summary>
        public ArcadeArt Arcade => assets.Art.Part<ArcadeArt>();
    }
}

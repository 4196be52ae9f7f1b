using Brindols.Platform.Audio;
using Brindols.Platform.Drawing;
using static Brindols.Platform.Audio.SoundSynth;

namespace Brindols.Game.Art;

/// <summary>
/// The hub's small extras: the grapple ring, the glide canopy and the zoom icons, and the sounds of trampolines, shots and swings.
/// </summary>
public sealed class LivingArt
{
    private static readonly Palette Metal = Palette.Of(('n', "#c8d0dc"), ('N', "#6b7890"), ('w', "#ffffff"), ('g', "#ffd34d"), ('G', "#c99a20"));
    private static readonly Palette Leaf = Palette.Of(('l', "#8fe07a"), ('L', "#4fa64a"), ('w', "#eaffd8"), ('b', "#6e4426"));
    private static readonly Palette White = Palette.Of(('w', "#ffffff"), ('s', "#d8dde8"));

    private Sprite? _ring, _canopy, _zoomIn, _zoomOut;
    private AudioClip? _boing, _shot, _swish;

    /// <summary>A golden ring on a short bolt: what the hook can catch.</summary>
    public Sprite GrappleRing => _ring ??= Sheet.One(
    [
        "....gggg....",
        "..gGGGGGGg..",
        ".gG......Gg.",
        ".gG......Gg.",
        "gG........Gg",
        "gG........Gg",
        "gG........Gg",
        ".gG......Gg.",
        ".gG......Gg.",
        "..gGGGGGGg..",
        "....gnng....",
        ".....nN.....",
    ], Metal, Sheet.Centre, CharacterArt.Ink, "living.ring");

    /// <summary>A big leaf held over the head while gliding.</summary>
    public Sprite GlideCanopy => _canopy ??= Sheet.One(
    [
        "....llllllll....",
        "..llwwllllllll..",
        ".lwlllllLlllllL.",
        "llllLLLLLLLLLLLL",
        "L..L...bb...L..L",
        ".......b........",
        ".......b........",
    ], Leaf, new(0.5f, 0f), CharacterArt.Ink, "living.canopy");

    /// <summary>A white magnifier with a plus, for the zoom button.</summary>
    public Sprite ZoomIn => _zoomIn ??= Magnifier(plus: true);

    /// <summary>A white magnifier with a minus, for the close button.</summary>
    public Sprite ZoomOut => _zoomOut ??= Magnifier(plus: false);

    private static Sprite Magnifier(bool plus)
    {
        var c = new Canvas(16, 16).Disc(6.5f, 6.5f, 6f, 'w').Disc(6.5f, 6.5f, 4.2f, '.');
        c.FillRect(4, 6, 6, 2, 'w');
        if (plus) c.FillRect(6, 4, 2, 6, 'w');
        c.Line(10, 10, 14, 14, 'w', 3);
        return Sheet.One(c.Rows(), White, Sheet.Centre, null, plus ? "living.zoomin" : "living.zoomout");
    }

    /// <summary>A springy rising wobble.</summary>
    public AudioClip Boing => _boing ??= Clip("boing", SoftClip(MixInto(
        Tone(180f, 0.32f, Waveform.Triangle, 0.5f, endFrequency: 520f, release: 0.2f),
        Tone(360f, 0.2f, Waveform.Square, 0.12f, endFrequency: 900f, release: 0.15f))));

    /// <summary>A short bright pop.</summary>
    public AudioClip Shot => _shot ??= Clip("shot", SoftClip(MixInto(
        Tone(1400f, 0.08f, Waveform.Noise, 0.35f, endFrequency: 300f, release: 0.05f),
        Tone(900f, 0.09f, Waveform.Square, 0.2f, endFrequency: 220f, release: 0.06f))));

    /// <summary>A soft falling whoosh.</summary>
    public AudioClip Swish => _swish ??= Clip("swish", Tone(2400f, 0.16f, Waveform.Noise, 0.3f, endFrequency: 500f, release: 0.12f));
}

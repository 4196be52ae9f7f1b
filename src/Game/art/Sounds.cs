using Brindols.Platform.Audio;
using static Brindols.Platform.Audio.SoundSynth;

namespace Brindols.Game.Art;

/// <summary>The game's sound effects and a short music loop, synthesised at start-up.</summary>
public static class Sounds
{
    /// <summary>A quick rising chirp.</summary>
    public static AudioClip Jump() => Clip("jump", Tone(320f, 0.16f, Waveform.Square, 0.35f, endFrequency: 720f, release: 0.06f));

    /// <summary>Two bright notes, the second a fourth above.</summary>
    public static AudioClip Coin() => Clip("coin", Concat(
        Tone(Note(14), 0.06f, Waveform.Square, 0.3f, release: 0.01f),
        Tone(Note(19), 0.22f, Waveform.Square, 0.3f, release: 0.18f)));

    /// <summary>A short falling noise thump.</summary>
    public static AudioClip Hit() => Clip("hit", SoftClip(MixInto(
        Tone(3000f, 0.14f, Waveform.Noise, 0.5f, endFrequency: 400f, release: 0.1f),
        Tone(180f, 0.14f, Waveform.Triangle, 0.6f, endFrequency: 60f, release: 0.1f))));

    /// <summary>A soft tick for buttons.</summary>
    public static AudioClip Click() => Clip("click", Tone(1200f, 0.035f, Waveform.Triangle, 0.4f, endFrequency: 900f, release: 0.025f));

    /// <summary>A character talking: a loop of short, wobbling blips of different pitch.</summary>
    public static AudioClip Chatter() => Clip("chatter", Concat(
        Tone(Note(7), 0.07f, Waveform.Square, 0.16f, endFrequency: Note(9), release: 0.03f),
        Tone(Note(4), 0.06f, Waveform.Square, 0.0f, release: 0.02f),
        Tone(Note(11), 0.08f, Waveform.Square, 0.16f, endFrequency: Note(8), release: 0.03f),
        Tone(Note(4), 0.05f, Waveform.Square, 0.0f, release: 0.02f),
        Tone(Note(5), 0.07f, Waveform.Square, 0.16f, endFrequency: Note(7), release: 0.03f),
        Tone(Note(4), 0.07f, Waveform.Square, 0.0f, release: 0.02f)));

    /// <summary>Two bars of a cheerful loop: a triangle bass under a square-wave melody, 120 beats a minute.</summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 0.25f; // eighth notes
        int[] melody = [3, 7, 10, 7, 12, 10, 7, 5, 3, 7, 10, 15, 14, 10, 7, 10];
        int[] bass = [-21, -21, -14, -14, -16, -16, -9, -9];
        var samplesPerBeat = (int)(beat * DefaultRate);
        var song = new float[samplesPerBeat * melody.Length];
        for (var i = 0; i < melody.Length; i++)
            MixInto(song, Tone(Note(melody[i]), beat * 0.9f, Waveform.Square, 0.12f, release: 0.08f), i * samplesPerBeat);
        for (var i = 0; i < bass.Length; i++)
            MixInto(song, Tone(Note(bass[i]), beat * 1.9f, Waveform.Triangle, 0.3f, release: 0.1f), i * 2 * samplesPerBeat);
        return Clip("music-loop", SoftClip(song));
    }
}

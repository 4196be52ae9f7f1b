namespace Brindols.Platform.Audio;

public enum Waveform : byte { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Small building blocks for making the game's sounds in code: tones with a pitch slide and an
/// attack/release envelope, noise bursts, note sequences and mixes.
/// </summary>
public static class SoundSynth
{
    public const int DefaultRate = 22050;

    /// <summary>A tone from <paramref name="frequency"/> sliding to <paramref name="endFrequency"/> (same when null).</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Square, float volume = 0.5f,
        float? endFrequency = null, float attack = 0.005f, float release = 0.05f, int sampleRate = DefaultRate, int seed = 1)
    {
        var n = Math.Max(1, (int)(seconds * sampleRate));
        var data = new float[n];
        var f1 = endFrequency ?? frequency;
        var noise = new Random(seed);
        var phase = 0.0;
        var held = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f = frequency + (f1 - frequency) * t;
            phase += f / sampleRate;
            var p = (float)(phase - Math.Floor(phase));
            float s;
            switch (wave)
            {
                case Waveform.Sine: s = MathF.Sin(p * MathF.Tau); break;
                case Waveform.Square: s = p < 0.5f ? 1f : -1f; break;
                case Waveform.Triangle: s = 1f - 4f * MathF.Abs(p - 0.5f); break;
                case Waveform.Saw: s = 2f * p - 1f; break;
                default:
                    // Sample-and-hold noise: a new value each cycle of the "frequency", so pitch still colours it.
                    if (p < f / sampleRate || i == 0) held = (float)(noise.NextDouble() * 2 - 1);
                    s = held;
                    break;
            }
            data[i] = s * volume * Envelope(i / (float)sampleRate, seconds, attack, release);
        }
        return data;
    }

    private static float Envelope(float time, float length, float attack, float release)
    {
        var a = attack > 0f ? Math.Clamp(time / attack, 0f, 1f) : 1f;
        var r = release > 0f ? Math.Clamp((length - time) / release, 0f, 1f) : 1f;
        return a * r;
    }

    /// <summary>Pieces one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var total = 0;
        foreach (var p in parts) total += p.Length;
        var data = new float[total];
        var at = 0;
        foreach (var p in parts) { p.CopyTo(data, at); at += p.Length; }
        return data;
    }

    /// <summary>Adds <paramref name="layer"/> into <paramref name="into"/> from sample <paramref name="offset"/> (clipped to its length).</summary>
    public static float[] MixInto(float[] into, float[] layer, int offset = 0)
    {
        for (var i = 0; i < layer.Length && offset + i < into.Length; i++)
            if (offset + i >= 0) into[offset + i] += layer[i];
        return into;
    }

    /// <summary>Limits samples to [-1, 1] with a soft knee so mixes do not crackle.</summary>
    public static float[] SoftClip(float[] data)
    {
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i]);
        return data;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    public static AudioClip Clip(string name, float[] samples, int sampleRate = DefaultRate) => new(name, samples, sampleRate);
}

namespace Brindols.Platform.Audio;

/// <summary>A sound made in code: mono float samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = SoundSynth.DefaultRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}

/// <summary>
/// Where the runtime's sound requests go: the desktop plays them on the sound device; tests
/// record them; with none registered the game runs silent. Voice numbers are made by the runtime
/// and name one playing sound until it is stopped.
/// </summary>
public interface IAudioOutput
{
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    /// <summary>The voice's own volume (source volume × one-shot scale); the listener volume applies on top.</summary>
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetListenerVolume(float volume);
}

namespace Brindols.Platform.Audio;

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

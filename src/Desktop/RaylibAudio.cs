/*
 * Maps the runtime's numbered voices to Raylib sounds. TryOpen is the way to get an instance, so
 * one exists only once the device is ready. Play frees whatever the voice held, uploads the clip
 * on first use and starts a new alias; the other voice calls look that alias up by number and do
 * nothing for an unknown one. Update has to be called regularly or looping voices fall silent
 * after one pass, and Dispose releases everything and closes the device.
 */
using System.Runtime.InteropServices;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Raylib_cs;

namespace Brindols.Desktop;

/// <summary>
/// Plays the runtime's sound requests on the sound device. Each synthesised clip is uploaded once
/// as a sound; every voice plays through its own alias of it so one clip can overlap itself.
/// Raylib sounds do not loop, so looping voices are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class VoiceState
    {
        public Sound Alias;
        public bool Loop;
        /// <summary>
        /// Raylib reports a paused sound as not playing, so Update needs this flag to tell a pause
        /// from a sound that ran out.
        /// </summary>
        public bool Paused;
    }

    /// <summary>
    /// Uploaded sounds stay until Dispose, because the aliases made from them share their sample
    /// data.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    /// <summary>
    /// A voice that has played out keeps its entry until Stop, a new Play on the same number, or
    /// Dispose.
    /// </summary>
    private readonly Dictionary<int, VoiceState> _voices = [];
    private readonly Log _log;

    private RaylibAudioOutput(Log log) => _log = log;

    /// <summary>Opens the sound device; null (run silent) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(log);
            log.Info("no sound device: the game runs silent");
        }
        catch (Exception e)
        {
            log.Warning($"sound device failed to open ({e.GetType().Name}: {e.Message}): the game runs silent");
        }
        return null;
    }

    private Sound Upload(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        // An empty clip becomes one silent sample, so there is always a buffer to upload.
        var n = Math.Max(1, clip.Samples.Length);
        var data = (float*)NativeMemory.Alloc((nuint)n, sizeof(float));
        try
        {
            for (var i = 0; i < clip.Samples.Length; i++) data[i] = Math.Clamp(clip.Samples[i], -1f, 1f);
            if (clip.Samples.Length == 0) data[0] = 0f;
            // The format has to match the buffer: 32-bit floats, one channel, n samples.
            var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            // Raylib makes its own copy of the samples, so the native block can be freed straight
            // after, also when loading throws.
            s = Raylib.LoadSoundFromWave(wave);
        }
        finally { NativeMemory.Free(data); }
        _sounds[clip] = s;
        return s;
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        // Without this the old alias would be overwritten in the dictionary, left playing and
        // never unloaded.
        Stop(voice);
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        _voices[voice] = new VoiceState { Alias = alias, Loop = loop };
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Once per frame: restarts looping voices that ran out.</summary>
    public void Update()
    {
        foreach (var v in _voices.Values)
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose data they share, and the device closes last because
        // unloading still needs it.
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _log.Info("sound device closed");
    }
}

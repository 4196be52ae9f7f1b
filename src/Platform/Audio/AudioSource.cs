using Brindols.Platform.Core;
using Brindols.Platform.Tweening;

namespace Brindols.Platform.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, looping or not) plus any number of
/// one-shots over it. A paused source still reports that it is playing. Disabling, deactivating or
/// destroying it stops everything it plays. Sound time runs on real time, not game speed.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private Action<float>? _volumeSetter;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Play <see cref="Clip"/> whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (GameObject is not null) System?.VolumeChanged(this);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.05f, 4f);
            if (p == _pitch) return;
            _pitch = p;
            if (GameObject is not null) System?.PitchChanged(this);
        }
    }

    internal int MainVoice;
    internal bool PausedFlag;
    internal float MainTime;

    /// <summary>True while the main clip plays or is paused.</summary>
    public bool IsPlaying => MainVoice != 0;
    public bool IsPaused => MainVoice != 0 && PausedFlag;
    /// <summary>Seconds into the main clip.</summary>
    public new float Time => MainVoice != 0 ? MainTime : 0f;

    private AudioSystem? System => Engine?.GetSystem<AudioSystem>();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Engine.GetSystem<AudioSystem>().StopSource(this, oneShotsToo: true);

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"audio source on '{Name}' cannot play while disabled or inactive");
            return;
        }
        if (Clip is null) return;
        Engine.GetSystem<AudioSystem>().PlayMain(this, Clip);
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop() => Engine.GetSystem<AudioSystem>().StopSource(this, oneShotsToo: true);

    public void Pause() => Engine.GetSystem<AudioSystem>().SetPaused(this, true);
    public void UnPause() => Engine.GetSystem<AudioSystem>().SetPaused(this, false);

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Engine.GetSystem<AudioSystem>().PlayOneShot(this, clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Fades <see cref="Volume"/> to <paramref name="to"/> as a tween owned by this source.</summary>
    public Tween FadeVolume(float to, float duration) =>
        Tween.Float(this, Volume, to, duration, _volumeSetter ??= v => Volume = v);
}

using Brindols.Platform.Core;

namespace Brindols.Platform.Audio;

/// <summary>
/// Keeps track of what every source plays and sends play / stop / volume requests to the engine's
/// <see cref="IAudioOutput"/> service. Without one the bookkeeping still runs (sources report
/// playing and finish on time) and nothing is heard.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float Time;
        public float Scale;
        public bool OneShot;
        public bool Loop;
    }

    private readonly List<Voice> _voices = [];
    private IAudioOutput? _seenOutput;
    private float _listenerVolume = 1f;
    private int _nextVoice;

    /// <summary>The master volume over every sound, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            var output = Output;
            _listenerVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            output?.SetListenerVolume(_listenerVolume);
        }
    }

    /// <summary>Sounds playing now (main clips and one-shots).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The output service; a newly registered one first hears the listener volume.</summary>
    private IAudioOutput? Output
    {
        get
        {
            var o = Engine.GetService<IAudioOutput>();
            if (!ReferenceEquals(o, _seenOutput))
            {
                _seenOutput = o;
                o?.SetListenerVolume(_listenerVolume);
            }
            return o;
        }
    }

    internal void PlayMain(AudioSource s, AudioClip clip)
    {
        StopMain(s);
        var id = Add(s, clip, 1f, oneShot: false, s.Loop);
        s.MainVoice = id;
        s.MainTime = 0f;
        s.PausedFlag = false;
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float scale)
    {
        Add(s, clip, scale, oneShot: true, loop: false);
        // A one-shot on a paused source waits with it.
        if (s.PausedFlag) Output?.Pause(_nextVoice);
    }

    private int Add(AudioSource s, AudioClip clip, float scale, bool oneShot, bool loop)
    {
        var id = ++_nextVoice;
        _voices.Add(new Voice { Id = id, Source = s, Clip = clip, Scale = scale, OneShot = oneShot, Loop = loop });
        Output?.Play(id, clip, s.Volume * scale, s.Pitch, loop);
        return id;
    }

    private void StopMain(AudioSource s)
    {
        if (s.MainVoice == 0) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Id == s.MainVoice) { Remove(i, tell: true); break; }
        s.MainVoice = 0;
    }

    internal void StopSource(AudioSource s, bool oneShotsToo)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Source, s) && (oneShotsToo || !_voices[i].OneShot)) Remove(i, tell: true);
        s.MainVoice = 0;
        s.PausedFlag = false;
    }

    internal void SetPaused(AudioSource s, bool paused)
    {
        if (s.PausedFlag == paused) return;
        var any = false;
        var output = Output;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (!ReferenceEquals(_voices[i].Source, s)) continue;
            any = true;
            if (paused) output?.Pause(_voices[i].Id);
            else output?.Resume(_voices[i].Id);
        }
        s.PausedFlag = paused && any;
    }

    internal void VolumeChanged(AudioSource s)
    {
        var output = Output;
        if (output is null) return;
        for (var i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Source, s)) output.SetVolume(_voices[i].Id, s.Volume * _voices[i].Scale);
    }

    internal void PitchChanged(AudioSource s)
    {
        var output = Output;
        if (output is null) return;
        for (var i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Source, s)) output.SetPitch(_voices[i].Id, s.Pitch);
    }

    private void Remove(int index, bool tell)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        if (tell) Output?.Stop(v.Id);
    }

    /// <summary>Sound runs on real time: clips finish on schedule even while the game is paused.</summary>
    protected internal override void OnUpdate()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var s = v.Source;
            if (s.PausedFlag) continue;
            v.Time += dt * s.Pitch;
            var length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (v.Loop && length > 0f) v.Time %= length;
                else
                {
                    // The device ends the sound by itself; the stop frees it there.
                    Remove(i, tell: true);
                    if (!v.OneShot && s.MainVoice == v.Id) { s.MainVoice = 0; s.PausedFlag = false; }
                    continue;
                }
            }
            _voices[i] = v;
            if (!v.OneShot && s.MainVoice == v.Id) s.MainTime = v.Time;
        }
    }

    protected internal override void OnShutdown()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Remove(i, tell: true);
    }
}

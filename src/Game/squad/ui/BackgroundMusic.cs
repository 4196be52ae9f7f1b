using Brindols.Platform.Audio;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// Plays a playlist on one source, one clip after the other and round again, each fading in over
/// <see cref="_fullVolumeDelay"/> to the volume the source was authored with.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public List<AudioClip> _songToPlay = [];
    public AudioSource? _audioSource;
    public int _currentlyPlayedSongIndex;
    public float _maxVolume;
    public float _fullVolumeDelay = 0.5f;

    private Func<bool>? _playing;
    private int _failedInARow;
    private readonly HashSet<AudioClip> _reported = [];

    protected override void Start()
    {
        if (_audioSource is null)
        {
            Log.Error($"BackgroundMusic on '{Name}': no audio source");
            return;
        }
        if (_songToPlay.Count == 0)
        {
            Log.Warning($"BackgroundMusic on '{Name}': the playlist is empty; no music plays");
            return;
        }
        if ((uint)_currentlyPlayedSongIndex >= (uint)_songToPlay.Count)
        {
            Log.Warning($"BackgroundMusic on '{Name}': start index {_currentlyPlayedSongIndex} is outside the {_songToPlay.Count} clips; starting at 0");
            _currentlyPlayedSongIndex = 0;
        }
        // A looping source would never end its clip, and the playlist would stay on the first one.
        _audioSource.Loop = false;
        _maxVolume = _audioSource.Volume;
        StartRoutine(EaseInVolume());
        PlaySong(_songToPlay[_currentlyPlayedSongIndex]);
    }

    public void PlaySong(AudioClip? clip)
    {
        var source = _audioSource!;
        if (clip is not null && clip.Length > 0f)
        {
            source.Clip = clip;
            source.Play();
        }
        if (clip is not null && clip.Length > 0f && source.IsPlaying)
        {
            _failedInARow = 0;
            StartRoutine(PlayNextSong());
            return;
        }
        if (clip is null || _reported.Add(clip))
            Log.Warning($"BackgroundMusic on '{Name}': clip {_currentlyPlayedSongIndex} ({clip?.Name ?? "none"}) cannot play; skipping it");
        // Clips that cannot play are passed over at once; when none of them can, the music stops
        // instead of going round the list for ever.
        if (++_failedInARow >= _songToPlay.Count)
        {
            Log.Warning($"BackgroundMusic on '{Name}': no clip of the playlist can play; the music stops");
            return;
        }
        Advance();
        PlaySong(_songToPlay[_currentlyPlayedSongIndex]);
    }

    private void Advance()
    {
        _currentlyPlayedSongIndex++;
        if (_currentlyPlayedSongIndex >= _songToPlay.Count) _currentlyPlayedSongIndex = 0;
    }

    private IEnumerator<Wait> EaseInVolume()
    {
        var t = 0.01f;
        while (t < _fullVolumeDelay)
        {
            t += Time.DeltaTime;
            _audioSource!.Volume = _maxVolume * Math.Clamp(t / _fullVolumeDelay, 0f, 1f);
            yield return Wait.NextFrame;
        }
        _audioSource!.Volume = _maxVolume;
    }

    private IEnumerator<Wait> PlayNextSong()
    {
        var source = _audioSource!;
        yield return Wait.While(_playing ??= () => source.IsPlaying);
        Advance();
        StartRoutine(EaseInVolume());
        PlaySong(_songToPlay[_currentlyPlayedSongIndex]);
    }
}

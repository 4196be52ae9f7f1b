/*
 * Plays no sound; calls append one text line each, in call order, for a test to compare.
 */
using Brindols.Platform.Audio;

namespace Brindols.TestKit;

/// <summary>An audio output that writes every request as a line ("play 1 jump v=0.50 p=1.00 loop=False"), for order tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Requests { get; } = [];

    /// <summary>
    /// Invariant formatting keeps the decimal point under any culture, and two decimals hide small
    /// float differences: 0.501 is written as 0.50.
    /// </summary>
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) =>
        Requests.Add(FormattableString.Invariant($"play {voice} {clip.Name} v={volume:F2} p={pitch:F2} loop={loop}"));

    public void Stop(int voice) => Requests.Add($"stop {voice}");
    public void Pause(int voice) => Requests.Add($"pause {voice}");
    public void Resume(int voice) => Requests.Add($"resume {voice}");
    public void SetVolume(int voice, float volume) => Requests.Add(FormattableString.Invariant($"volume {voice} {volume:F2}"));
    public void SetPitch(int voice, float pitch) => Requests.Add(FormattableString.Invariant($"pitch {voice} {pitch:F2}"));
    /// <summary>
    /// The line has no voice number, because this volume is not set per voice.
    /// </summary>
    public void SetListenerVolume(float volume) => Requests.Add(FormattableString.Invariant($"listener {volume:F2}"));
}

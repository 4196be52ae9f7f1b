/*
 * Checks the audio system through the requests it sends to an output and through what a source
 * reports about itself. Make builds a test engine with one speaker that holds the one-second clip
 * and, unless told otherwise, installs a recorder as the output service. The tests drive the
 * source, step the engine at 60 steps to the second, and compare the recorder's request strings,
 * in which voices are numbered from 1. The last test needs no engine: it checks the sample arrays
 * of the sound synthesiser.
 */
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Audio;

public sealed class AudioTests
{
    private static readonly AudioClip Beep = new("beep", new float[2205], 22050);   // 0.1 s
    private static readonly AudioClip Tune = new("tune", new float[22050], 22050);  // 1 s

    /// <summary>
    /// The scene callback runs inside the TestEngine constructor, so the source is set by the time
    /// it is returned. Without an output the recorder is still returned but is not installed, and
    /// the caller has to dispose the engine.
    /// </summary>
    private static (TestEngine Test, AudioSource Source, RecordingAudioOutput Out) Make(bool withOutput = true)
    {
        AudioSource source = null!;
        var output = new RecordingAudioOutput();
        var test = new TestEngine(e => source = e.CreateObject("Speaker").AddComponent<AudioSource>(s => s.Clip = Tune),
            install: withOutput ? e => e.SetService<IAudioOutput>(output) : null);
        return (test, source, output);
    }

    [Fact]
    public void Requests_reach_the_output_in_order()
    {
        var (test, s, output) = Make();
        using var _ = test;
        var audio = test.Engine.GetSystem<AudioSystem>();
        audio.ListenerVolume = 0.5f;
        s.Volume = 0.8f;
        s.Play();
        // A one-shot multiplies its own volume by the source's: 0.5 × 0.8 gives 0.40 here, and
        // lowering the source to 0.4 sends 0.5 × 0.4 = 0.20 to voice 2.
        s.PlayOneShot(Beep, 0.5f);
        s.Volume = 0.4f;
        s.Pause();
        s.UnPause();
        s.Pitch = 2f;
        s.Stop();
        // No step is taken before this, so each request has to leave during the call that causes
        // it. Stop ends the later voice first.
        Assert.Equal(
        [
            "listener 1.00", "listener 0.50",
            "play 1 tune v=0.80 p=1.00 loop=False", "play 2 beep v=0.40 p=1.00 loop=False",
            "volume 1 0.40", "volume 2 0.20",
            "pause 1", "pause 2", "resume 1", "resume 2",
            "pitch 1 2.00", "pitch 2 2.00",
            "stop 2", "stop 1",
        ], output.Requests);
    }

    [Fact]
    public void A_paused_source_still_reports_playing_and_its_time_stands_still()
    {
        var (test, s, _) = Make();
        using var __ = test;
        s.Play();
        test.Steps(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        s.Pause();
        test.Steps(60);
        Assert.True(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.5f, s.Time, 2);
        s.UnPause();
        // With the 30 steps before the pause this makes 61, one more than the clip's 60. The 60
        // paused steps must not count.
        test.Steps(31);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Clips_end_on_real_time_and_loops_wrap()
    {
        var (test, s, output) = Make();
        using var _ = test;
        test.Engine.Time.TimeScale = 0f; // game paused: sound goes on
        s.Play();
        test.Steps(61);
        Assert.False(s.IsPlaying);
        Assert.Equal("stop 1", output.Requests[^1]);

        s.Loop = true;
        s.Play();
        // 90 steps are 1.5 s, which puts a one-second loop 0.5 s into its second pass.
        test.Steps(90);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
    }

    [Fact]
    public void Without_an_output_everything_runs_silent_with_the_same_bookkeeping()
    {
        var (test, s, _) = Make(withOutput: false);
        using var __ = test;
        test.Engine.GetSystem<AudioSystem>().ListenerVolume = 0.3f;
        s.Play();
        s.PlayOneShot(Beep);
        Assert.Equal(2, test.Engine.GetSystem<AudioSystem>().VoiceCount);
        // Ten steps are about 0.17 s, so the 0.1 s beep has ended and given up its voice while the
        // tune keeps its own.
        test.Steps(10);
        Assert.Equal(1, test.Engine.GetSystem<AudioSystem>().VoiceCount);
        s.FadeVolume(0f, 0.25f);
        test.Steps(20);
        Assert.Equal(0f, s.Volume);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Disabling_stops_and_a_disabled_source_does_not_play()
    {
        var (test, s, output) = Make();
        using var _ = test;
        s.Play();
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal("stop 1", output.Requests[^1]);
        s.Play();
        s.PlayOneShot(Beep);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(output.Requests, r => r.StartsWith("play 2"));
        // Two refused calls leave a single warning.
        Assert.Single(test.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_late_output_hears_the_listener_volume_first_and_fades_drive_the_voice_volume()
    {
        var (test, s, _) = Make(withOutput: false);
        using var __ = test;
        test.Engine.GetSystem<AudioSystem>().ListenerVolume = 0.25f;
        var late = new RecordingAudioOutput();
        test.Engine.SetService<IAudioOutput>(late);
        s.Volume = 0f;
        s.Play();
        s.FadeVolume(1f, 0.5f).SetEase(Brindols.Platform.Tweening.Ease.Linear);
        // The fade fills 30 steps; the extra one makes sure that its end value has been sent.
        test.Steps(31);
        Assert.Equal("listener 0.25", late.Requests[0]);
        Assert.Equal("play 1 tune v=0.00 p=1.00 loop=False", late.Requests[1]);
        Assert.Equal("volume 1 1.00", late.Requests[^1]);
        Assert.Equal(1f, s.Volume);
    }

    [Fact]
    public void Synthesised_sounds_stay_in_range_and_have_the_asked_length()
    {
        foreach (var wave in Enum.GetValues<Waveform>())
        {
            var data = SoundSynth.Tone(440f, 0.2f, wave, 0.8f, endFrequency: 880f);
            Assert.Equal(4410, data.Length);
            Assert.All(data, x => Assert.InRange(x, -0.8f, 0.8f));
            // A silent array would pass the range check, so some sample must be clearly audible.
            Assert.Contains(data, x => MathF.Abs(x) > 0.3f);
        }
        // Two full-volume tones can add up beyond 1, so the mix stays in range only because of the
        // soft clip.
        var mix = SoundSynth.SoftClip(SoundSynth.MixInto(SoundSynth.Tone(220, 0.1f, volume: 1f), SoundSynth.Tone(330, 0.1f, volume: 1f)));
        Assert.All(mix, x => Assert.InRange(x, -1f, 1f));
        Assert.Equal(880f, SoundSynth.Note(12), 2);
    }
}

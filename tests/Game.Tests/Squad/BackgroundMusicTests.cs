/*
 * Plays BackgroundMusic in a test engine whose audio output only records requests. The Rig puts
 * the source and the playlist on one object; each test then advances time with Step or Run and
 * reads the recorded play requests and the source's volume. Together they fix the playlist order,
 * the fade at each start, the clock each part follows and what happens to lists that cannot play.
 */
using Brindols.Game.Squad.UI;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

public class BackgroundMusicTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestEngine T;
        public readonly RecordingAudioOutput Output = new();
        public AudioSource Source => T.Engine.FindFirst<AudioSource>()!;
        public BackgroundMusic Music => T.Engine.FindFirst<BackgroundMusic>()!;

        public Rig(AudioClip?[] clips, int start = 0, bool loop = false, float volume = 0.8f)
        {
            T = new TestEngine(e =>
            {
                var go = e.CreateObject("Music");
                var source = go.AddComponent<AudioSource>(a => { a.Volume = volume; a.Loop = loop; });
                // The fields are set in the configuration callback, so the playlist, its start
                // index and the source are in place before the first frame.
                go.AddComponent<BackgroundMusic>(m => { m._audioSource = source; m._songToPlay.AddRange(clips!); m._currentlyPlayedSongIndex = start; });
            }, install: e => e.SetService<IAudioOutput>(Output));
        }

        /// <summary>
        /// The clip's name is the third word of a play request, so names used here must not contain
        /// spaces.
        /// </summary>
        public IEnumerable<string> Played => Output.Requests.Where(r => r.StartsWith("play")).Select(r => r.Split(' ')[2]);

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The length comes from the number of samples, so 0 seconds gives a clip without any, which is
    /// used as one that cannot play.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * SoundSynth.DefaultRate)]);

    [Fact]
    public void The_playlist_starts_at_its_index_and_wraps_round()
    {
        using var r = new Rig([Clip("a", 0.2f), Clip("b", 0.2f), Clip("c", 0.2f)], start: 2);
        r.T.Run(1.05f);
        // Clips of 0.2 s start at about 0, 0.2, 0.4, 0.6 and 0.8 s. A sixth may start close to the
        // end of the run, so five are compared.
        Assert.Equal(["c", "a", "b", "c", "a"], r.Played.Take(5));
        Assert.All(r.Output.Requests.Where(q => q.StartsWith("play")), q => Assert.EndsWith("loop=False", q));
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void Each_clip_fades_in_to_the_authored_volume_and_one_clip_replays_with_a_fresh_fade()
    {
        using var r = new Rig([Clip("only", 1f)], volume: 0.8f);
        r.T.Step();
        Assert.InRange(r.Source.Volume, 0.01f, 0.1f);
        r.T.Run(0.25f);
        Assert.InRange(r.Source.Volume, 0.3f, 0.55f);
        r.T.Run(0.3f);
        // About 0.55 s in, the fade must have reached the authored volume exactly. The next 0.5 s
        // pass the clip's end at 1 s and catch the replay early in its own fade.
        Assert.Equal(0.8f, r.Source.Volume);
        r.T.Run(0.5f);
        Assert.Equal(2, r.Played.Count());
        Assert.True(r.Source.Volume < 0.3f, "the replay starts quiet again");
    }

    [Fact]
    public void With_game_time_stopped_the_fade_waits_but_the_clip_still_ends()
    {
        using var r = new Rig([Clip("a", 0.3f), Clip("b", 0.3f)]);
        r.T.Step();
        var quiet = r.Source.Volume;
        r.T.Engine.Time.TimeScale = 0f;
        r.T.Run(0.2f);
        // Exact equality, since no game time passes. The clip's end follows real playing time, so
        // 0.5 s are enough to finish the 0.3 s clip.
        Assert.Equal(quiet, r.Source.Volume);
        r.T.Run(0.3f);
        Assert.Equal(["a", "b"], r.Played);
        Assert.True(r.Source.Volume < 0.1f, "the next clip's fade waits too");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_start_index_outside_the_list_is_reported_and_starts_at_the_first_clip(int start)
    {
        using var r = new Rig([Clip("a", 1f), Clip("b", 1f)], start: start);
        r.T.Step();
        Assert.Equal(["a"], r.Played);
        Assert.Contains(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains("start index"));
    }

    [Fact]
    public void An_empty_playlist_is_reported_and_plays_nothing()
    {
        using var r = new Rig([]);
        r.T.Steps(3);
        Assert.Empty(r.Played);
        Assert.Contains(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains("empty"));
    }

    [Fact]
    public void A_looping_source_is_made_to_end_its_clips()
    {
        using var r = new Rig([Clip("a", 0.2f), Clip("b", 0.2f)], loop: true);
        r.T.Run(0.3f);
        Assert.False(r.Source.Loop);
        Assert.Equal(["a", "b"], r.Played);
    }

    [Fact]
    public void Clips_that_cannot_play_are_skipped_and_never_spin_the_playlist()
    {
        using (var r = new Rig([Clip("empty", 0f), null, Clip("good", 0.2f)]))
        {
            r.T.Run(0.3f);
            Assert.Equal(["good", "good"], r.Played);
        }
        // With nothing playable, 120 frames must give one warning and not a search that is
        // repeated each frame.
        using (var r = new Rig([Clip("empty", 0f), null]))
        {
            r.T.Steps(120);
            Assert.Empty(r.Played);
            Assert.Single(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains("the music stops"));
        }
    }
}

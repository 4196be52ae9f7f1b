using Brindols.Game.Scenes.Common;
using Brindols.Platform.Audio;
using static Brindols.Platform.Audio.SoundSynth;

namespace Brindols.Game.Squad.Art;

/// <summary>The squad game's three marching tunes, synthesised once per engine.</summary>
public static class SquadMusic
{
    public static AudioClip[] Songs() =>
    [
        Song("squad-march", 0.2f, [3, 3, 7, 10, 12, 10, 7, 3, 5, 5, 8, 12, 10, 8, 5, 3], [-21, -14, -16, -9]),
        Song("squad-patrol", 0.24f, [0, 3, 7, 3, 8, 7, 3, 0, -2, 2, 5, 2, 7, 5, 2, -2], [-24, -17, -26, -19]),
        Song("squad-victory", 0.18f, [7, 12, 15, 12, 19, 15, 12, 7, 10, 14, 17, 14, 22, 19, 15, 12], [-17, -10, -14, -7]),
    ];

    /// <summary>Four passes of a sixteen-note melody over a bass that changes every four notes.</summary>
    private static AudioClip Song(string name, float beat, int[] melody, int[] bass)
    {
        const int passes = 4;
        var samplesPerBeat = (int)(beat * DefaultRate);
        var song = new float[samplesPerBeat * melody.Length * passes];
        for (var pass = 0; pass < passes; pass++)
        {
            var at = pass * melody.Length * samplesPerBeat;
            for (var i = 0; i < melody.Length; i++)
            {
                // The last pass plays an octave up, so the tune lifts before the next one starts.
                var lift = pass == passes - 1 ? 12 : 0;
                MixInto(song, Tone(Note(melody[i] + lift), beat * 0.85f, Waveform.Square, 0.1f, release: 0.06f), at + i * samplesPerBeat);
            }
            for (var i = 0; i < melody.Length / 4; i++)
                MixInto(song, Tone(Note(bass[i % bass.Length]), beat * 3.8f, Waveform.Triangle, 0.28f, release: 0.12f), at + i * 4 * samplesPerBeat);
            for (var i = 0; i < melody.Length; i += 2)
                MixInto(song, Tone(2400f, 0.03f, Waveform.Noise, 0.08f, release: 0.02f), at + i * samplesPerBeat);
        }
        return Clip(name, SoftClip(song));
    }
}

/// <summary>Where the engine's assets keep the squad game's playlist.</summary>
public static class SquadPlaylist
{
    private sealed class Playlist { public AudioClip[]? Songs; }

    extension(GameAssets assets)
    {
        /// <summary>The squad game's playlist.</summary>
        public IReadOnlyList<AudioClip> SquadSongs => assets.Art.Part<Playlist>().Songs ??= SquadMusic.Songs();
    }
}

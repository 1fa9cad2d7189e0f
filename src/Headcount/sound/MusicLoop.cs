using static Headcount.Sound.MusicalKey;

namespace Headcount.Sound;

/// <summary>
/// The background music: four bars in D (D, Bm, G, A) at 100 beats a minute, a soft pad under a
/// plucked arpeggio, a round bass and a light kick and shaker. Every note ends inside the loop, so
/// it repeats without a seam. Made at a lower rate than the effects: it has no bright partials.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    public const float Beat = 0.6f;
    public const int BeatsPerBar = 4;
    public const float Bar = Beat * BeatsPerBar;

    /// <summary>The chords, one to a bar, as MIDI notes from the root up.</summary>
    private static readonly int[][] Chords =
    [
        [D4, D4 + 4, D4 + 7],       // D
        [D4 - 3, D4, D4 + 4],       // Bm
        [D4 - 7, D4 - 3, D4],       // G
        [D4 - 5, D4 - 1, D4 + 2],   // A
    ];

    public static float Seconds => Bar * Chords.Length;

    public static SoundBuffer Make()
    {
        var music = new SoundBuffer(Seconds, SampleRate);
        var pad = new Envelope(0.35f, 0f, 0.5f);
        var pluck = new Envelope(0.004f, 0.12f, 0.05f);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var at = bar * Bar;
            var chord = Chords[bar];
            foreach (var note in chord) music.Note(at, Bar, Hz(note), Timbre.Triangle, 0.16f, pad);

            // Bass on the first and third beats.
            music.Note(at, Beat * 1.9f, Hz(chord[0] - 12), Timbre.Sine, 0.42f, new Envelope(0.01f, 0.5f, 0.1f));
            music.Note(at + 2 * Beat, Beat * 1.9f, Hz(chord[0] - 12), Timbre.Sine, 0.34f, new Envelope(0.01f, 0.5f, 0.1f));

            // Arpeggio in eighths: up the chord and the octave, and back.
            int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
            for (var k = 0; k < order.Length; k++)
            {
                var degree = order[k];
                var note = degree < 3 ? chord[degree] + 12 : chord[0] + 24;
                music.Note(at + k * Beat / 2, Beat * 0.9f, Hz(note), Timbre.Pluck, k % 2 == 0 ? 0.2f : 0.14f, pluck);
            }

            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                var beatAt = at + beat * Beat;
                if (beat % 2 == 0) music.Tone(beatAt, 0.25f, 110f, 45f, Timbre.Sine, 0.5f, Envelope.Strike(0.07f));
                music.Noise(beatAt + Beat / 2, 0.06f, 3600f, 3600f, 0.5f, 0.18f, Envelope.Strike(0.015f), (uint)(bar * 8 + beat + 1));
            }
        }
        // Well under the effects: the music is the floor they stand on.
        return music.Soften(4000f).Peak(0.26f);
    }
}

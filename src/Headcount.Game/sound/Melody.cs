using Platform;

namespace Headcount.Sound;

/// <summary>
/// A tune drawn a bar at a time from a seed: a walk up and down the pentatonic scale of D that
/// lands on the chord's notes on strong beats, in one of a few rhythms. The four bars of a phrase
/// go question, answer, the question again over the new chord, and a long note to close, so a
/// section has a shape and no two sections share their notes.
/// </summary>
public struct Melody
{
    /// <summary>Rhythms of one bar: start and length in eighths, in pairs.</summary>
    private static readonly int[][] Rhythms =
    [
        [0, 2, 2, 2, 4, 3, 7, 1],
        [0, 1, 1, 1, 2, 2, 4, 1, 5, 1, 6, 2],
        [0, 3, 3, 1, 4, 4],
        [1, 1, 2, 1, 3, 1, 4, 2, 6, 2],
        [0, 2, 3, 2, 6, 2],
        [0, 4, 4, 2, 6, 2],
    ];

    private static readonly int[] Closing = [0, 6];

    private SeededRandom random;
    private int degree;
    private readonly int question;
    private readonly int answer;

    public Melody(uint seed)
    {
        random = new SeededRandom(seed * 2654435761u + 1u);
        degree = 2 + Pick(4);
        question = Pick(Rhythms.Length);
        answer = (question + 1 + Pick(Rhythms.Length - 1)) % Rhythms.Length;
    }

    /// <summary>
    /// The notes of bar <paramref name="barOfPhrase"/> (0-3) over <paramref name="triad"/>: for each,
    /// its start and length in eighths and its pentatonic degree above the lead's D.
    /// </summary>
    public int Bar(int barOfPhrase, ReadOnlySpan<int> triad, int lead, Span<(int Start, int Length, int Note)> notes)
    {
        var rhythm = barOfPhrase switch { 0 or 2 => Rhythms[question], 1 => Rhythms[answer], _ => Closing };
        var count = rhythm.Length / 2;
        for (var n = 0; n < count; n++)
        {
            var start = rhythm[2 * n];
            var strong = start % 4 == 0 || n == count - 1;
            degree = Math.Clamp(degree + Step(), -2, 8);
            var note = lead + MusicalKey.Semitones(degree);
            // Strong beats rest on the chord: walk to the nearest chord note.
            for (var tries = 0; strong && !Harmony.InTriad(note, triad) && tries < 4; tries++)
            {
                degree += degree > 3 ? -1 : 1;
                note = lead + MusicalKey.Semitones(degree);
            }
            notes[n] = (start, rhythm[2 * n + 1], note);
        }
        return count;
    }

    private int Step()
    {
        var r = random.NextFloat();
        return r < 0.3f ? 1 : r < 0.6f ? -1 : r < 0.75f ? 2 : r < 0.9f ? -2 : 0;
    }

    private int Pick(int count) => Math.Min(count - 1, (int)(random.NextFloat() * count));
}

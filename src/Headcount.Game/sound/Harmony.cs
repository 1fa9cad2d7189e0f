namespace Headcount.Sound;

/// <summary>The chords of D major by scale degree, voiced close around the middle of the keyboard so that one moves smoothly to the next.</summary>
public static class Harmony
{
    /// <summary>Semitones above D of the major scale's degrees 1 to 7.</summary>
    private static int Major(int degree) => degree switch { 1 => 0, 2 => 2, 3 => 4, 4 => 5, 5 => 7, 6 => 9, _ => 11 };

    /// <summary>The MIDI note of a degree's root in the octave from A3 up, the bass's octave down from it.</summary>
    public static int Root(int degree)
    {
        if (degree is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(degree), degree, "A degree of the scale runs from 1 to 7.");
        var root = MusicalKey.D4 + Major(degree);
        return root > 68 ? root - 12 : root;
    }

    /// <summary>The triad on a degree (its root, third and fifth from the scale), each note moved into A3 to G#4, lowest first.</summary>
    public static void Triad(int degree, Span<int> notes)
    {
        for (var k = 0; k < 3; k++)
        {
            var step = degree - 1 + 2 * k;
            var note = MusicalKey.D4 + Major(step % 7 + 1) + 12 * (step / 7);
            while (note > 68) note -= 12;
            while (note < 57) note += 12;
            notes[k] = note;
        }
        notes[..3].Sort();
    }

    /// <summary>Whether a MIDI note is one of the triad's notes, in any octave.</summary>
    public static bool InTriad(int note, ReadOnlySpan<int> triad)
    {
        foreach (var t in triad)
            if (((note - t) % 12 + 12) % 12 == 0) return true;
        return false;
    }
}

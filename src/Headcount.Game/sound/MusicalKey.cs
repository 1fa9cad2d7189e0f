namespace Headcount.Sound;

/// <summary>
/// The one key every sound is in: D major, with its pentatonic scale (D E F# A B) for the notes
/// that step up and down in play, so any two sounds that meet agree.
/// </summary>
public static class MusicalKey
{
    /// <summary>Semitones above D of the pentatonic degrees within one octave; a switch, not a table, so that a coin in play allocates nothing.</summary>
    private static int Pentatonic(int step) => step switch { 0 => 0, 1 => 2, 2 => 4, 3 => 7, _ => 9 };

    /// <summary>MIDI note numbers of D in a few octaves.</summary>
    public const int D3 = 50, D4 = 62, D5 = 74, D6 = 86;

    /// <summary>Frequency in Hz of a MIDI note (A4 = 69 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Semitones above D of pentatonic degree <paramref name="degree"/> (0 = D, 5 = the D an octave up; negative goes down).</summary>
    public static int Semitones(int degree)
    {
        var octave = (int)MathF.Floor(degree / 5f);
        return octave * 12 + Pentatonic(degree - octave * 5);
    }

    /// <summary>The pitch ratio that moves a sound made on D up (or down) by <paramref name="degrees"/> pentatonic degrees.</summary>
    public static float StepRatio(int degrees) => MathF.Pow(2f, Semitones(degrees) / 12f);
}

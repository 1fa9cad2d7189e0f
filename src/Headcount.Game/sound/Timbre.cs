namespace Headcount.Sound;

/// <summary>The colour of a tone: which partials sound over its fundamental.</summary>
public enum Timbre
{
    /// <summary>The fundamental alone: soft and round.</summary>
    Sine,

    /// <summary>Odd partials falling fast: a mellow flute-like tone.</summary>
    Triangle,

    /// <summary>The first partials of a sawtooth: a warm, brassy tone.</summary>
    Brass,

    /// <summary>Partials at inharmonic ratios: a small bell or a glass.</summary>
    Bell,

    /// <summary>Fundamental and octave: a plucked string.</summary>
    Pluck,
}

namespace Headcount.Sound;

/// <summary>
/// The game's music, five pieces made in code, all in D (or its relative B minor) so the effects
/// agree with whichever plays: a calm one for the menus and the wait before the tap, two for play
/// (bright, and driving), a dense one for the bonus run and a dark, heavy one for boss levels. Each
/// runs well over a minute before it comes round, written as four-bar sections whose chords,
/// instruments and tunes all change, so no stretch repeats within it. Each is brought to the same
/// RMS level, <see cref="Level"/>, so moving from one to another changes the colour, not the loudness.
/// </summary>
public static class MusicPieces
{
    /// <summary>The RMS every piece is made to, before its volume: set, with the effects' peaks, for the mix's loudness target.</summary>
    public const float Level = 0.15f;

    private const MusicParts Groove = MusicParts.Pad | MusicParts.Bass | MusicParts.Kick | MusicParts.Hats;

    /// <summary>Every piece by name, in the order they are loaded.</summary>
    public static readonly (string Name, Func<SoundBuffer> Make)[] All =
    [
        (SoundNames.MenuMusic, Menu),
        (SoundNames.PlayMusic, Play),
        (SoundNames.DrivingMusic, Driving),
        (SoundNames.BonusMusic, Bonus),
        (SoundNames.BossMusic, Boss),
    ];

    /// <summary>The menus and the wait for the tap: slow, a pad with bells over it, a bass that joins, a soft beat late on.</summary>
    public static SoundBuffer Menu() => Score.Write(
        new PieceStyle(84f, Timbre.Triangle, Timbre.Pluck, [0, 2, 1, 2, 3, 2, 1, 2], [0, 4], [0, 4], [4], 0b0100_0100_0100_0100, Brightness: 3200f),
        [
            new([1, 6, 4, 5], MusicParts.Pad | MusicParts.Bells, 11),
            new([1, 3, 4, 1], MusicParts.Pad | MusicParts.Bass | MusicParts.Bells, 12),
            new([6, 4, 1, 5], MusicParts.Pad | MusicParts.Bass | MusicParts.Arp, 13),
            new([4, 5, 3, 6], MusicParts.Pad | MusicParts.Bass | MusicParts.Arp | MusicParts.Lead, 14),
            new([2, 5, 1, 6], MusicParts.Pad | MusicParts.Bass | MusicParts.Kick | MusicParts.Bells, 15),
            new([4, 1, 2, 5], MusicParts.Pad | MusicParts.Arp | MusicParts.Hats | MusicParts.Lead, 16),
        ],
        Level);

    /// <summary>Play, the bright variation: plucked arpeggios, a bouncing bass, a tune on a soft flute.</summary>
    public static SoundBuffer Play() => Score.Write(
        new PieceStyle(104f, Timbre.Triangle, Timbre.Pluck, [0, 1, 2, 3, 2, 1, 2, 3], [0, 3, 4, 6], [0, 4], [2, 6], 0b0101_0101_0101_0101),
        [
            new([1, 6, 4, 5], Groove | MusicParts.Arp, 21),
            new([1, 3, 6, 5], Groove | MusicParts.Arp | MusicParts.Lead, 22),
            new([4, 5, 3, 6], Groove | MusicParts.Snare | MusicParts.Lead, 23),
            new([2, 5, 1, 1], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Bells, 24),
            new([6, 4, 1, 5], MusicParts.Pad | MusicParts.Bass | MusicParts.Bells, 25),
            new([4, 1, 5, 6], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Lead, 26),
            new([2, 4, 5, 5], Groove | MusicParts.Snare | MusicParts.Stabs | MusicParts.Lead, 27),
            new([1, 3, 4, 5], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Bells, 28),
        ],
        Level);

    /// <summary>Play, the driving variation: quicker, in the minor colour, brass stabs and a brassy tune over a running bass.</summary>
    public static SoundBuffer Driving() => Score.Write(
        new PieceStyle(114f, Timbre.Brass, Timbre.Triangle, [0, 2, 1, 3, 0, 2, 1, 3], [0, 1, 3, 4, 5, 7], [0, 3, 4], [2, 6], 0b1111_1111_1111_1111, LeadOctave: 69, Brightness: 3800f),
        [
            new([6, 4, 5, 3], Groove | MusicParts.Stabs, 31),
            new([6, 4, 1, 5], Groove | MusicParts.Snare | MusicParts.Lead, 32),
            new([2, 6, 4, 5], Groove | MusicParts.Snare | MusicParts.Arp, 33),
            new([6, 3, 4, 1], Groove | MusicParts.Snare | MusicParts.Stabs | MusicParts.Lead, 34),
            new([4, 5, 6, 6], MusicParts.Pad | MusicParts.Bass | MusicParts.Arp | MusicParts.Bells, 35),
            new([6, 4, 5, 3], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Lead, 36),
            new([2, 3, 4, 5], Groove | MusicParts.Snare | MusicParts.Stabs | MusicParts.Bells, 37),
            new([6, 1, 4, 5], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Lead, 38),
        ],
        Level);

    /// <summary>The bonus run: fast and full, its chords climbing section by section (the game raises its pitch with the multiplier too).</summary>
    public static SoundBuffer Bonus() => Score.Write(
        new PieceStyle(126f, Timbre.Pluck, Timbre.Pluck, [0, 1, 2, 3, 0, 1, 2, 3], [0, 2, 4, 6], [0, 2, 4, 6], [2, 6], 0b1111_1111_1111_1111, LeadOctave: 74, Brightness: 4800f),
        [
            new([1, 2, 3, 4], Groove | MusicParts.Arp | MusicParts.Bells, 41),
            new([2, 3, 4, 5], Groove | MusicParts.Arp | MusicParts.Snare | MusicParts.Lead, 42),
            new([3, 4, 5, 6], Groove | MusicParts.Arp | MusicParts.Snare | MusicParts.Stabs, 43),
            new([4, 5, 6, 5], Groove | MusicParts.Arp | MusicParts.Snare | MusicParts.Lead | MusicParts.Bells, 44),
            new([1, 4, 2, 5], Groove | MusicParts.Arp | MusicParts.Lead, 45),
            new([6, 2, 5, 1], Groove | MusicParts.Arp | MusicParts.Snare | MusicParts.Bells, 46),
            new([4, 5, 3, 6], Groove | MusicParts.Arp | MusicParts.Snare | MusicParts.Stabs | MusicParts.Lead, 47),
            new([2, 4, 5, 5], Groove | MusicParts.Arp | MusicParts.Snare | MusicParts.Lead, 48),
        ],
        Level);

    /// <summary>Boss levels: slower and heavy, B minor, low brass tune and stabs over a pounding kick.</summary>
    public static SoundBuffer Boss() => Score.Write(
        new PieceStyle(96f, Timbre.Brass, Timbre.Triangle, [0, 0, 2, 0, 1, 0, 2, 3], [0, 1, 4, 5], [0, 1, 4, 5], [4], 0b0101_0101_0101_0101, LeadOctave: 62, Brightness: 3000f),
        [
            new([6, 6, 4, 5], Groove | MusicParts.Stabs, 51),
            new([6, 4, 3, 5], Groove | MusicParts.Snare | MusicParts.Lead, 52),
            new([6, 2, 3, 3], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Stabs, 53),
            new([4, 4, 5, 5], MusicParts.Pad | MusicParts.Bass | MusicParts.Bells | MusicParts.Kick, 54),
            new([6, 4, 5, 3], Groove | MusicParts.Snare | MusicParts.Stabs | MusicParts.Lead, 55),
            new([2, 3, 6, 6], Groove | MusicParts.Snare | MusicParts.Arp | MusicParts.Lead, 56),
            new([4, 5, 6, 5], Groove | MusicParts.Snare | MusicParts.Stabs | MusicParts.Bells, 57),
        ],
        Level);
}

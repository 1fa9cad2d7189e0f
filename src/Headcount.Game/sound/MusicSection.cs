namespace Headcount.Sound;

/// <summary>
/// Four bars of a piece: a chord for each bar, as degrees of the scale of D (1 is D, 6 is B
/// minor), the instruments that play them, and the seed its tune is drawn from, so no two
/// sections of a piece sound alike.
/// </summary>
public readonly record struct MusicSection(int[] Degrees, MusicParts Parts, uint Seed)
{
    public const int Bars = 4;
}

namespace Headcount.Sound;

/// <summary>How one piece plays its sections: its tempo, its instruments' colours and rhythms.</summary>
/// <param name="ArpOrder">The arpeggio's notes by eighth: 0-2 the chord's notes, 3 its root an octave up.</param>
/// <param name="BassEighths">Where in the bar (in eighths) the bass plays its root.</param>
/// <param name="KickEighths">Where the kick falls.</param>
/// <param name="SnareEighths">Where the snare (or clap) falls.</param>
/// <param name="HatSixteenths">Which sixteenths the hat plays, a bit each from the first.</param>
/// <param name="LeadOctave">The lead's D: 74 is D5.</param>
public sealed record PieceStyle(
    float BeatsPerMinute,
    Timbre Lead,
    Timbre Arp,
    int[] ArpOrder,
    int[] BassEighths,
    int[] KickEighths,
    int[] SnareEighths,
    int HatSixteenths,
    int LeadOctave = 74,
    float Brightness = 4200f);

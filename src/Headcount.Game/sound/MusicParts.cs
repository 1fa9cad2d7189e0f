namespace Headcount.Sound;

/// <summary>Which instruments play in a stretch of a piece; a piece's shape is which come in and drop out when.</summary>
[Flags]
public enum MusicParts
{
    None = 0,
    Pad = 1,
    Bass = 2,
    Arp = 4,
    Kick = 8,
    Snare = 16,
    Hats = 32,
    Lead = 64,
    Stabs = 128,
    Bells = 256,
}

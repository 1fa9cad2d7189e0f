namespace Headcount.EndToEnd.Support;

/// <summary>One pixel's colour, 0..255 per channel.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>Perceived brightness, 0..255.</summary>
    public double Brightness => 0.299 * R + 0.587 * G + 0.114 * B;

    /// <summary>The largest difference in any one channel.</summary>
    public int DistanceTo(Rgb other) =>
        Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));

    public override string ToString() => $"({R}, {G}, {B})";
}

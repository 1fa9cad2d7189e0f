using System.Globalization;

namespace Platform;

/// <summary>
/// A linear RGBA colour with channels nominally in 0..1. Channels are not clamped on
/// construction so that tints and additive effects may exceed 1 before the renderer clamps.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public Color(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>The colour darkened (a factor below 1) or lightened, its alpha kept.</summary>
    public Color Shaded(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Blends all four channels; t is clamped so overshooting timers stay on the end colour.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (hex digits in either case).</summary>
    /// <exception cref="FormatException">The text is not in one of those two forms.</exception>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException(
                $"Colour \"{hex}\" is not a hex colour; expected \"#RRGGBB\" or \"#RRGGBBAA\", e.g. \"#FF8800\".");
        }
        return color;
    }

    public static bool TryFromHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if ((hex.Length != 7 && hex.Length != 9) || hex[0] != '#') return false;
        // Parse pairs ourselves: the number parser would accept a leading sign or whitespace.
        Span<byte> bytes = stackalloc byte[4];
        bytes[3] = 255;
        for (var i = 0; i < (hex.Length - 1) / 2; i++)
        {
            var hi = HexDigit(hex[1 + i * 2]);
            var lo = HexDigit(hex[2 + i * 2]);
            if (hi < 0 || lo < 0) return false;
            bytes[i] = (byte)(hi * 16 + lo);
        }
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    /// <summary>"#RRGGBBAA" with channels clamped to 0..1 and rounded to the nearest byte.</summary>
    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Channel-wise comparison within tolerance; exact equality is rarely what callers want
    /// after arithmetic or a byte round trip.
    /// </summary>
    public bool ApproximatelyEquals(Color other, float tolerance = 1e-4f) =>
        MathF.Abs(R - other.R) <= tolerance &&
        MathF.Abs(G - other.G) <= tolerance &&
        MathF.Abs(B - other.B) <= tolerance &&
        MathF.Abs(A - other.A) <= tolerance;

    public bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static int ToByte(float channel) => (int)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}

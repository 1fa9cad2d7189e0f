/*
 * Holds a number or boolean in one double and a string in a separate reference, with the kind
 * deciding which of the two is meaningful. Values enter through the From methods, directly or by
 * implicit conversion, and leave through the As properties, which throw InvalidOperationException
 * on a different kind instead of converting. Equality, hashing and text output also take the kind
 * into account.
 */
using System.Globalization;

namespace Platform;

/// <summary>
/// One value of an analytics event: a 32-bit integer, a float, a double, a string or a boolean.
/// A tagged struct rather than a boxed object, so that the type travels with the value and
/// reporting does not box.
/// </summary>
public readonly struct AnalyticsValue : IEquatable<AnalyticsValue>
{
    /// <summary>
    /// A double represents every int and float exactly, so widening here and casting back in AsInt
    /// or AsFloat loses nothing. A default struct reads as the integer 0, because Int is the first
    /// enum member.
    /// </summary>
    private readonly double number;
    private readonly string? text;

    private AnalyticsValue(AnalyticsValueKind kind, double number, string? text)
    {
        Kind = kind;
        this.number = number;
        this.text = text;
    }

    public AnalyticsValueKind Kind { get; }

    public static AnalyticsValue FromInt(int value) => new(AnalyticsValueKind.Int, value, null);

    public static AnalyticsValue FromFloat(float value) => new(AnalyticsValueKind.Float, value, null);

    public static AnalyticsValue FromDouble(double value) => new(AnalyticsValueKind.Double, value, null);

    public static AnalyticsValue FromBool(bool value) => new(AnalyticsValueKind.Bool, value ? 1 : 0, null);

    /// <summary>
    /// Null is refused here, so the implicit conversion from a null string throws too.
    /// </summary>
    public static AnalyticsValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(AnalyticsValueKind.String, 0, value);
    }

    public static implicit operator AnalyticsValue(int value) => FromInt(value);

    public static implicit operator AnalyticsValue(float value) => FromFloat(value);

    public static implicit operator AnalyticsValue(double value) => FromDouble(value);

    public static implicit operator AnalyticsValue(bool value) => FromBool(value);

    public static implicit operator AnalyticsValue(string value) => FromString(value);

    public int AsInt => Kind == AnalyticsValueKind.Int ? (int)number : throw WrongKind(AnalyticsValueKind.Int);

    public float AsFloat => Kind == AnalyticsValueKind.Float ? (float)number : throw WrongKind(AnalyticsValueKind.Float);

    public double AsDouble => Kind == AnalyticsValueKind.Double ? number : throw WrongKind(AnalyticsValueKind.Double);

    public bool AsBool => Kind == AnalyticsValueKind.Bool ? number != 0 : throw WrongKind(AnalyticsValueKind.Bool);

    public string AsString => Kind == AnalyticsValueKind.String ? text! : throw WrongKind(AnalyticsValueKind.String);

    /// <summary>
    /// Kinds must match, so FromInt(1) differs from FromDouble(1) although both store 1. Equals on
    /// the double, unlike ==, treats NaN as equal to itself.
    /// </summary>
    public bool Equals(AnalyticsValue other) =>
        Kind == other.Kind && number.Equals(other.number) && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AnalyticsValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, number, text);

    public static bool operator ==(AnalyticsValue left, AnalyticsValue right) => left.Equals(right);

    public static bool operator !=(AnalyticsValue left, AnalyticsValue right) => !left.Equals(right);

    /// <summary>
    /// Going through AsFloat prints 0.1f as 0.1, where the widened double would give
    /// 0.10000000149011612. The invariant culture keeps the decimal point the same on every
    /// machine.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Int => AsInt.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Float => AsFloat.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Double => number.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Bool => AsBool ? "true" : "false",
        _ => text ?? string.Empty,
    };

    private InvalidOperationException WrongKind(AnalyticsValueKind wanted) =>
        new($"This analytics value is {Kind}, not {wanted}.");
}

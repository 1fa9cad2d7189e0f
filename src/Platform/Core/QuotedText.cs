using System.Text;

namespace Platform;

/// <summary>
/// A piece of what a player or designer wrote (a data file's token, a script's line, a field's
/// name), made safe to quote back in a message: cut to a short length with "..." and with every
/// control character, and any half of a broken surrogate pair, shown as an escape. A file full of
/// escape sequences or NUL bytes then cannot scroll the terminal or change its colours.
/// </summary>
public static class QuotedText
{
    /// <summary>How many characters of the original a quote keeps before it is cut.</summary>
    public const int MaxLength = 40;

    public static string Of(string text, int maxLength = MaxLength)
    {
        var cut = text.Length > maxLength;
        var kept = cut ? maxLength : text.Length;
        // A surrogate pair split by the cut would leave half a character behind.
        if (cut && kept > 0 && char.IsHighSurrogate(text[kept - 1])) kept--;
        if (!cut && IsPlain(text)) return text;

        var shown = new StringBuilder(kept + 8);
        for (var i = 0; i < kept; i++)
        {
            var c = text[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < kept && char.IsLowSurrogate(text[i + 1]))
                {
                    shown.Append(c).Append(text[++i]);
                    continue;
                }
                Escape(shown, c);
            }
            else if (char.IsControl(c)) Escape(shown, c);
            else shown.Append(c);
        }
        if (cut) shown.Append("...");
        return shown.ToString();
    }

    private static bool IsPlain(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        return true;
    }

    private static void Escape(StringBuilder shown, char c)
    {
        switch (c)
        {
            case '\n': shown.Append("\\n"); break;
            case '\r': shown.Append("\\r"); break;
            case '\t': shown.Append("\\t"); break;
            case '\0': shown.Append("\\0"); break;
            default: shown.Append("\\u").Append(((int)c).ToString("X4")); break;
        }
    }
}

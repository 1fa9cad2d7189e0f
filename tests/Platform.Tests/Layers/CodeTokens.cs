using System.Text;

namespace Platform.Tests.Layers;

/// <summary>One token of C# source: a word (identifier or keyword) or a single punctuation character.</summary>
internal readonly record struct CodeToken(string Text, int Line)
{
    public bool IsWord => Text.Length > 0 && (char.IsLetter(Text[0]) || Text[0] == '_' || Text[0] == '@');
}

/// <summary>
/// Splits C# source into words and punctuation, leaving out comments and the text of string and
/// character literals: a name in a comment or a message is not a use of the type. The code in an
/// interpolated string's holes is kept, since it is code. Enough of C# for reading which names a
/// file uses; not a parser.
/// </summary>
internal static class CodeTokens
{
    public static List<CodeToken> Read(string source)
    {
        var tokens = new List<CodeToken>();
        var line = 1;
        var i = 0;
        // Each entry is an interpolated string waiting for its hole to close: the brace depth
        // inside the hole and whether the string is verbatim.
        var holes = new Stack<(int Depth, bool Verbatim)>();
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '\n')
            {
                line++;
                i++;
            }
            else if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (c == '/' && At(source, i + 1) == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && At(source, i + 1) == '*')
            {
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? source.Length : end + 2;
                line += Count(source, i, end, '\n');
                i = end;
            }
            else if (c == '"' && At(source, i + 1) == '"' && At(source, i + 2) == '"')
            {
                i = SkipRaw(source, i, ref line);
            }
            else if (c is '$' or '@' && (At(source, i + 1) == '"' || (At(source, i + 1) is '$' or '@' && At(source, i + 2) == '"')))
            {
                var interpolated = c == '$' || At(source, i + 1) == '$';
                var verbatim = c == '@' || At(source, i + 1) == '@';
                i = source.IndexOf('"', i) + 1;
                i = SkipStringText(source, i, verbatim, interpolated, holes, ref line);
            }
            else if (c == '"')
            {
                i = SkipStringText(source, i + 1, verbatim: false, interpolated: false, holes, ref line);
            }
            else if (c == '\'')
            {
                i++;
                while (i < source.Length && source[i] != '\'') i += source[i] == '\\' ? 2 : 1;
                i++;
            }
            else if (char.IsLetter(c) || c == '_' || c == '@')
            {
                var start = i;
                i++;
                while (i < source.Length && (char.IsLetterOrDigit(source[i]) || source[i] == '_')) i++;
                tokens.Add(new CodeToken(source[start..i], line));
            }
            else if (char.IsDigit(c))
            {
                while (i < source.Length && (char.IsLetterOrDigit(source[i]) || source[i] is '_' or '.')) i++;
            }
            else if (holes.Count > 0 && c == '}' && holes.Peek().Depth == 0)
            {
                // The hole ends: back into the string's text.
                var (_, verbatim) = holes.Pop();
                i = SkipStringText(source, i + 1, verbatim, interpolated: true, holes, ref line);
            }
            else
            {
                if (holes.Count > 0 && c is '{' or '}')
                {
                    var (depth, verbatim) = holes.Pop();
                    holes.Push((depth + (c == '{' ? 1 : -1), verbatim));
                }
                tokens.Add(new CodeToken(c.ToString(), line));
                i++;
            }
        }
        return tokens;
    }

    /// <summary>Joins tokens back into text, one space apart: for reading a fixture's result in a failure.</summary>
    public static string Join(IEnumerable<CodeToken> tokens)
    {
        var text = new StringBuilder();
        foreach (var token in tokens) text.Append(text.Length == 0 ? "" : " ").Append(token.Text);
        return text.ToString();
    }

    /// <summary>Skips a string's text from <paramref name="i"/> to past its closing quote, or to just inside a hole's opening brace.</summary>
    private static int SkipStringText(string source, int i, bool verbatim, bool interpolated, Stack<(int, bool)> holes, ref int line)
    {
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '\n') line++;
            if (!verbatim && c == '\\')
            {
                i += 2;
            }
            else if (c == '"')
            {
                if (verbatim && At(source, i + 1) == '"') i += 2;
                else return i + 1;
            }
            else if (interpolated && c == '{')
            {
                if (At(source, i + 1) == '{')
                {
                    i += 2;
                    continue;
                }
                holes.Push((0, verbatim));
                return i + 1;
            }
            else
            {
                i++;
            }
        }
        return i;
    }

    private static int SkipRaw(string source, int i, ref int line)
    {
        var quotes = 0;
        while (At(source, i + quotes) == '"') quotes++;
        var fence = new string('"', quotes);
        var end = source.IndexOf(fence, i + quotes, StringComparison.Ordinal);
        end = end < 0 ? source.Length : end + quotes;
        line += Count(source, i, end, '\n');
        return end;
    }

    private static char At(string source, int i) => i < source.Length ? source[i] : '\0';

    private static int Count(string source, int from, int to, char wanted)
    {
        var n = 0;
        for (var i = from; i < to; i++)
            if (source[i] == wanted) n++;
        return n;
    }
}

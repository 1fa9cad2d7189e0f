using System.Text.RegularExpressions;

namespace Headcount.Tests.Layering;

/// <summary>One C# file as the folder graph reads it: its code without comments and literals, its namespace and usings.</summary>
internal sealed partial record SourceFile(string Path, string Folder, string Code, string Namespace, IReadOnlyList<string> Usings)
{
    public static SourceFile Parse(string path, string folder, string text)
    {
        var code = CommentOrLiteral().Replace(text, m => m.Value.StartsWith('/') ? " " : "\"\"");
        var ns = FileNamespace().Match(code);
        var usings = UsingDirective().Matches(code).Select(m => m.Groups["ns"].Value).ToList();
        return new SourceFile(path, folder, code, ns.Success ? ns.Groups["ns"].Value : "", usings);
    }

    /// <summary>The types the file declares at its top level; nested types are reached through their outer type.</summary>
    public IEnumerable<string> DeclaredTypes()
    {
        var top = BlockNamespace().IsMatch(Code) ? 1 : 0;
        foreach (Match m in TypeDeclaration().Matches(Code))
        {
            var name = m.Groups["name"].Value;
            if (name is "class" or "struct") continue;
            var depth = 0;
            for (var i = 0; i < m.Index; i++)
                depth += Code[i] == '{' ? 1 : Code[i] == '}' ? -1 : 0;
            if (depth == top) yield return name;
        }
    }

    /// <summary>Whether a type <paramref name="name"/> of namespace <paramref name="ns"/> is used here as a type.</summary>
    public bool Sees(string ns, string name)
    {
        if (!Regex.IsMatch(Code, $@"\b{name}\b")) return false;
        var qualified = ns.Length > 0 && Regex.IsMatch(Code, $@"\b{Regex.Escape(ns)}\.{name}\b");
        if (qualified) return true;
        if (!InScope(ns)) return false;
        var n = Regex.Escape(name);
        // As a type: a declaration (`T name`), a static access (`T.X`), nullable or array, a generic
        // argument, a base, `new`, `is`, `as`, `typeof`; never as a member (`.T`).
        var asType = $@"(?<![\w.]){n}(?=\??(\[\])?\s+@?[A-Za-z_]\w*\s*(=|;|,|\)|\{{|=>|\(|\bin\b))"
            + $@"|(?<![\w.]){n}(?=\s*(\.|\?\s*[\w\[]|\[\]|<[\w,\s<>?]*>\s*[\w(.]))"
            + $@"|(?<=<\s*|<[\w\s,<>?]*,\s*){n}(?=\??\s*[,>])"
            + $@"|(?<=\b(new|is|as|typeof\(|nameof\(|in|out|ref)\s+){n}\b"
            + $@"|(?<=(class|struct|interface|record)\s+\w+(<[^>]*>)?\s*:[^{{;]*?){n}\b";
        return Regex.IsMatch(Code, asType);
    }

    private bool InScope(string ns)
    {
        if (ns.Length == 0 || ns == Namespace) return true;
        // The enclosing namespaces of the file's own are in scope too.
        if (Namespace.StartsWith(ns + ".", StringComparison.Ordinal)) return true;
        return Usings.Contains(ns);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|\$*"""""".*?""""""|@""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex CommentOrLiteral();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?<name>[A-Z_a-z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^\s*namespace\s+[\w.]+\s*\{", RegexOptions.Multiline)]
    private static partial Regex BlockNamespace();

    [GeneratedRegex(@"^\s*namespace\s+(?<ns>[\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?<ns>[A-Z][\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();
}

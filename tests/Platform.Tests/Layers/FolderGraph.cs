namespace Platform.Tests.Layers;

/// <summary>One source file of a folder, as read for the folder graph.</summary>
internal readonly record struct SourceFile(string Folder, string Name, string Text);

/// <summary>
/// Which folders of a C# source tree use which, read from the text: a folder uses another when one
/// of its files names a type declared at the top of the other's files, or reaches an extension
/// member (<c>runtime.Physics</c>) the other declares. The engine keeps one namespace, so the names
/// are the only trace of a dependency; reading them is enough to see the layers and any cycle.
/// </summary>
internal sealed class FolderGraph
{
    private static readonly HashSet<string> TypeKeywords = ["class", "struct", "interface", "enum", "record", "delegate"];

    // Words after which a name is used rather than declared: `return Key;`, `new Key()`, `is Key`.
    private static readonly HashSet<string> UseKeywords =
    [
        "return", "new", "is", "as", "case", "in", "out", "ref", "throw", "await", "else", "typeof", "nameof",
        "sizeof", "default", "when", "not", "and", "or", "using", "goto", "yield", "params", "this", "base",
    ];

    private readonly SortedDictionary<string, SortedDictionary<string, string>> uses = new(StringComparer.Ordinal);

    private FolderGraph(IReadOnlyList<SourceFile> files)
    {
        var tokensOf = files.Select(f => CodeTokens.Read(f.Text)).ToList();
        var typeHome = new Dictionary<string, string>(StringComparer.Ordinal);
        var memberHome = new Dictionary<string, string>(StringComparer.Ordinal);
        var homes = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        for (var f = 0; f < files.Count; f++)
        {
            uses.TryAdd(files[f].Folder, new SortedDictionary<string, string>(StringComparer.Ordinal));
            foreach (var type in TopLevelTypes(tokensOf[f]))
            {
                typeHome.TryAdd(type, files[f].Folder);
                if (!homes.TryGetValue(type, out var folders)) homes[type] = folders = new SortedSet<string>(StringComparer.Ordinal);
                folders.Add(files[f].Folder);
            }
            foreach (var member in ExtensionMembers(tokensOf[f])) memberHome.TryAdd(member, files[f].Folder);
        }
        TypesInSeveralFolders = homes.Where(h => h.Value.Count > 1).ToDictionary(h => h.Key, h => string.Join(", ", h.Value));

        for (var f = 0; f < files.Count; f++)
        {
            var tokens = tokensOf[f];
            var folder = files[f].Folder;
            for (var i = 0; i < tokens.Count; i++)
            {
                var token = tokens[i];
                if (!token.IsWord) continue;
                var afterDot = i > 0 && tokens[i - 1].Text == ".";
                string? home = null;
                if (afterDot) memberHome.TryGetValue(token.Text, out home);
                else if (!IsDeclaredName(tokens, i) && !typeHome.TryGetValue(token.Text, out home)) typeHome.TryGetValue(token.Text + "Attribute", out home);
                if (home == null || home == folder) continue;
                uses[folder].TryAdd(home, $"{files[f].Name}:{token.Line} names {token.Text}");
            }
        }
    }

    /// <summary>Reads every .cs file under each direct sub-folder of <paramref name="root"/> (build output left out).</summary>
    public static FolderGraph Read(string root)
    {
        var files = new List<SourceFile>();
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            if (name is "bin" or "obj") continue;
            foreach (var file in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                files.Add(new SourceFile(name, Path.GetRelativePath(root, file), File.ReadAllText(file)));
        }
        return new FolderGraph(files);
    }

    public static FolderGraph Of(params SourceFile[] files) => new(files);

    /// <summary>Top-level types declared in more than one folder (a partial class split across layers), with the folders.</summary>
    public IReadOnlyDictionary<string, string> TypesInSeveralFolders { get; }

    public IEnumerable<string> Folders => uses.Keys;

    public IEnumerable<string> UsesOf(string folder) => uses.TryGetValue(folder, out var used) ? used.Keys : [];

    /// <summary>Where <paramref name="from"/> first uses <paramref name="to"/>: a file, a line and the name.</summary>
    public string Evidence(string from, string to) => uses[from][to];

    /// <summary>
    /// One closed path for each group of folders that reach one another (a strongly connected
    /// group of more than one folder): its first folder, the folders along the way, that folder again.
    /// </summary>
    public List<List<string>> Cycles()
    {
        var cycles = new List<List<string>>();
        foreach (var group in StronglyConnectedGroups().Where(g => g.Count > 1))
        {
            var members = group.ToHashSet(StringComparer.Ordinal);
            var start = group.Min(StringComparer.Ordinal)!;
            cycles.Add(PathBack(start, members));
        }
        return cycles;
    }

    /// <summary>A cycle as text: each step with the file that takes it.</summary>
    public string Describe(List<string> cycle)
    {
        var steps = new List<string>();
        for (var i = 0; i + 1 < cycle.Count; i++) steps.Add($"{cycle[i]} -> {cycle[i + 1]} ({Evidence(cycle[i], cycle[i + 1])})");
        return string.Join(Environment.NewLine + "  ", ["cycle " + string.Join(" -> ", cycle), .. steps]);
    }

    // A shortest path from start back to itself inside the group, found breadth first.
    private List<string> PathBack(string start, HashSet<string> members)
    {
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in UsesOf(at).Where(members.Contains))
            {
                if (next == start)
                {
                    var path = new List<string> { start };
                    for (var step = at; step != start; step = cameFrom[step]) path.Insert(1, step);
                    path.Add(start);
                    return path;
                }
                if (cameFrom.TryAdd(next, at)) queue.Enqueue(next);
            }
        }
        throw new InvalidOperationException($"{start} is in a group that reaches itself but no path back was found.");
    }

    // Tarjan's algorithm over the folders.
    private List<List<string>> StronglyConnectedGroups()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();

        void Visit(string folder)
        {
            index[folder] = low[folder] = index.Count;
            stack.Push(folder);
            onStack.Add(folder);
            foreach (var next in UsesOf(folder))
            {
                if (!index.TryGetValue(next, out var seen))
                {
                    Visit(next);
                    low[folder] = Math.Min(low[folder], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    low[folder] = Math.Min(low[folder], seen);
                }
            }
            if (low[folder] != index[folder]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != folder);
            groups.Add(group);
        }

        foreach (var folder in uses.Keys)
            if (!index.ContainsKey(folder)) Visit(folder);
        return groups;
    }

    // Types declared outside any other type (the namespace is file-scoped, so at brace depth 0).
    private static IEnumerable<string> TopLevelTypes(List<CodeToken> tokens)
    {
        var depth = 0;
        for (var i = 0; i < tokens.Count; i++)
        {
            var text = tokens[i].Text;
            if (text == "{") depth++;
            else if (text == "}") depth--;
            if (depth != 0 || !TypeKeywords.Contains(text)) continue;
            // `where T : class` and `record struct` are not declarations of a type named by the next word.
            if (i > 0 && tokens[i - 1].Text is ":" or "," or "record") continue;
            if (text == "delegate")
            {
                var open = tokens.FindIndex(i, t => t.Text == "(");
                if (open > i + 1) yield return tokens[open - 1].Text;
                continue;
            }
            var next = i + 1;
            if (text == "record" && next < tokens.Count && tokens[next].Text is "struct" or "class") next++;
            if (next < tokens.Count && tokens[next].IsWord) yield return tokens[next].Text;
        }
    }

    // The members declared directly inside `extension(...) { ... }` blocks.
    private static IEnumerable<string> ExtensionMembers(List<CodeToken> tokens)
    {
        for (var i = 0; i + 1 < tokens.Count; i++)
        {
            if (tokens[i].Text != "extension" || tokens[i + 1].Text != "(") continue;
            var j = i + 1;
            for (var parens = 0; j < tokens.Count; j++)
            {
                if (tokens[j].Text == "(") parens++;
                else if (tokens[j].Text == ")" && --parens == 0) break;
            }
            if (++j >= tokens.Count || tokens[j].Text != "{") continue;
            var depth = 0;
            for (; j < tokens.Count; j++)
            {
                var text = tokens[j].Text;
                if (text == "{") depth++;
                else if (text == "}" && --depth == 0) break;
                else if (depth == 1 && tokens[j].IsWord && j + 1 < tokens.Count && tokens[j + 1].Text is "{" or "=" or "(" or "<"
                         && tokens[j - 1].Text is not ("." or "=" or "(" or ","))
                    yield return text;
            }
            i = j;
        }
    }

    // The second word of `Type Name` followed by what ends a declaration: `long Key,`, `Color Color {`.
    private static bool IsDeclaredName(List<CodeToken> tokens, int i)
    {
        if (i == 0 || i + 1 >= tokens.Count) return false;
        var before = tokens[i - 1];
        var declaredAfter = (before.IsWord && !UseKeywords.Contains(before.Text)) || before.Text is ">" or "]" or "?";
        return declaredAfter && tokens[i + 1].Text is "," or ")" or ";" or "=" or "{";
    }
}

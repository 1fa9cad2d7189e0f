namespace Headcount.Tests.Layering;

/// <summary>
/// Which top folders of a source tree use which, read from the source text alone: the types each
/// folder declares, and in every file the names of other folders' types that its namespaces let
/// it see, where they stand as types (a declaration, a static access, a generic argument, a base,
/// <c>new</c>, <c>is</c>, <c>as</c>, <c>typeof</c>). The game's namespaces do not follow its folders
/// (its components are in the global namespace, the framework in one of its own), so the usings
/// alone would miss uses of the global namespace.
/// </summary>
internal sealed class FolderGraph
{
    /// <summary>The folder of files at the root of the tree.</summary>
    public const string Root = ".";

    private readonly Dictionary<string, SortedDictionary<string, string>> uses = new(StringComparer.Ordinal);

    private FolderGraph(IReadOnlyList<SourceFile> files)
    {
        var declared = new List<(string Name, string Namespace, string Folder)>();
        foreach (var file in files)
            foreach (var name in file.DeclaredTypes())
                declared.Add((name, file.Namespace, file.Folder));

        foreach (var file in files)
        {
            if (!uses.ContainsKey(file.Folder)) uses[file.Folder] = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, ns, folder) in declared)
            {
                if (folder == file.Folder || uses[file.Folder].ContainsKey(folder)) continue;
                if (!file.Sees(ns, name)) continue;
                uses[file.Folder][folder] = $"{file.Path} uses {name}";
            }
        }
    }

    /// <summary>
    /// The graph of the C# files under the project folders <paramref name="roots"/> (bin and obj
    /// left out), their top folders side by side: the files at a project's root are the root's.
    /// </summary>
    public static FolderGraph Read(params string[] roots)
    {
        var files = new List<SourceFile>();
        foreach (var root in roots)
        {
            foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
                var top = relative.Contains('/') ? relative[..relative.IndexOf('/')] : Root;
                if (top is "bin" or "obj") continue;
                files.Add(SourceFile.Parse(relative, top, File.ReadAllText(path)));
            }
        }
        return new FolderGraph(files);
    }

    /// <summary>The graph of files given as (path, text) pairs, for tests of the reading itself.</summary>
    public static FolderGraph FromSources(params (string Path, string Text)[] sources) =>
        new([.. sources.Select(s => SourceFile.Parse(s.Path, s.Path.Contains('/') ? s.Path[..s.Path.IndexOf('/')] : Root, s.Text))]);

    /// <summary>The folders <paramref name="folder"/> uses, each with one use that shows it.</summary>
    public IReadOnlyDictionary<string, string> UsesOf(string folder) =>
        uses.TryGetValue(folder, out var used) ? used : new SortedDictionary<string, string>();

    /// <summary>
    /// Every group of folders that use each other round a loop (the strongly connected groups of
    /// more than one folder), each written as its folders and the uses between them.
    /// </summary>
    public List<string> Cycles()
    {
        var index = 0;
        var indices = new Dictionary<string, int>();
        var lows = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var cycles = new List<string>();

        void Visit(string v)
        {
            indices[v] = lows[v] = index++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in UsesOf(v).Keys)
            {
                if (!indices.TryGetValue(w, out var seen))
                {
                    Visit(w);
                    lows[v] = Math.Min(lows[v], lows[w]);
                }
                else if (onStack.Contains(w))
                {
                    lows[v] = Math.Min(lows[v], seen);
                }
            }
            if (lows[v] != indices[v]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != v);
            if (group.Count > 1) cycles.Add(Describe(group));
        }

        foreach (var folder in uses.Keys.Order(StringComparer.Ordinal))
            if (!indices.ContainsKey(folder)) Visit(folder);
        return cycles;
    }

    private string Describe(List<string> group)
    {
        group.Sort(StringComparer.Ordinal);
        var inside = new HashSet<string>(group);
        var lines = new List<string> { "cycle between " + string.Join(", ", group) + ":" };
        foreach (var from in group)
            foreach (var (to, example) in UsesOf(from))
                if (inside.Contains(to)) lines.Add($"  {from} -> {to} ({example})");
        return string.Join(Environment.NewLine, lines);
    }
}

namespace Platform.Desktop;

/// <summary>
/// Which GPU mesh draws each engine mesh. Built-in shapes use the store's ready-made meshes;
/// a custom mesh is uploaded the first time it is drawn and again only when its
/// <see cref="Mesh.Version"/> changes. A mesh that cannot be drawn (no triangles, too many
/// vertices) is reported once and skipped from then on.
/// </summary>
internal sealed class MeshUploads
{
    private readonly IMeshStore _store;
    private readonly Action<string> _warn;
    private readonly Dictionary<Mesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);

    public MeshUploads(IMeshStore store, Action<string> warn)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _warn = warn ?? throw new ArgumentNullException(nameof(warn));
    }

    /// <summary>Custom meshes uploaded so far (each counted once, however often replaced).</summary>
    public int CustomCount => _custom.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploading it when new or changed; false when it can't be drawn.</summary>
    public bool TryGet(Mesh mesh, out MeshId id)
    {
        if (mesh.Shape != MeshShape.Custom)
        {
            id = _store.Primitive(mesh.Shape);
            return true;
        }
        if (_custom.TryGetValue(mesh, out Entry entry) && entry.Version == mesh.Version)
        {
            id = entry.Id;
            return entry.Drawable;
        }
        entry = Upload(mesh, entry, known: _custom.ContainsKey(mesh));
        _custom[mesh] = entry;
        id = entry.Id;
        return entry.Drawable;
    }

    private Entry Upload(Mesh mesh, Entry previous, bool known)
    {
        if (mesh.TriangleCount == 0)
            return previous with { Version = mesh.Version, Drawable = false };
        MeshData data;
        try
        {
            data = MeshConversion.ToMeshData(mesh);
        }
        catch (InvalidOperationException error)
        {
            _warn(error.Message + " It is not drawn.");
            return previous with { Version = mesh.Version, Drawable = false };
        }
        if (known && previous.HasId)
        {
            _store.Replace(previous.Id, data);
            return new Entry(previous.Id, mesh.Version, Drawable: true, HasId: true);
        }
        return new Entry(_store.Add(data), mesh.Version, Drawable: true, HasId: true);
    }

    private readonly record struct Entry(MeshId Id, int Version, bool Drawable, bool HasId);
}

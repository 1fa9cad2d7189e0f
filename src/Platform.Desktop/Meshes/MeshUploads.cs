namespace Platform.Desktop;

/// <summary>
/// Which GPU mesh draws each engine mesh. Built-in shapes use the store's ready-made meshes;
/// a custom mesh is uploaded the first time it is drawn and again only when its
/// <see cref="Mesh.Version"/> changes. A mesh that cannot be drawn (no triangles, too many
/// vertices) is reported once and skipped from then on.
/// </summary>
internal sealed class MeshUploads
{
    private readonly IMeshStore store;
    private readonly Action<string> warn;
    private readonly Dictionary<Mesh, Entry> custom = new(ReferenceEqualityComparer.Instance);

    public MeshUploads(IMeshStore store, Action<string> warn)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.warn = warn ?? throw new ArgumentNullException(nameof(warn));
    }

    /// <summary>Custom meshes uploaded so far (each counted once, however often replaced).</summary>
    public int CustomCount => custom.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploading it when new or changed; false when it can't be drawn.</summary>
    public bool TryGet(Mesh mesh, out MeshId id)
    {
        if (mesh.Shape != MeshShape.Custom)
        {
            id = store.Primitive(mesh.Shape);
            return true;
        }
        if (custom.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            id = entry.Id;
            return entry.Drawable;
        }
        entry = Upload(mesh, entry, known: custom.ContainsKey(mesh));
        custom[mesh] = entry;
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
            warn(error.Message + " It is not drawn.");
            return previous with { Version = mesh.Version, Drawable = false };
        }
        if (known && previous.HasId)
        {
            store.Replace(previous.Id, data);
            return new Entry(previous.Id, mesh.Version, Drawable: true, HasId: true);
        }
        return new Entry(store.Add(data), mesh.Version, Drawable: true, HasId: true);
    }

    private readonly record struct Entry(MeshId Id, int Version, bool Drawable, bool HasId);
}

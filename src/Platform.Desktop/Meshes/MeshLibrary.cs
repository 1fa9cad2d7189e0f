namespace Platform.Desktop;

/// <summary>
/// Owns every mesh uploaded to the GPU and hands out <see cref="MeshId"/>s for them. The primitive
/// shapes are uploaded once at construction; meshes built or combined in code are added with
/// <see cref="Add"/> when they are created, never per frame.
/// </summary>
internal sealed class MeshLibrary : IMeshStore, IDisposable
{
    private readonly List<GpuMesh> meshes = new();

    /// <summary>
    /// Uploads the primitives; needs an open window. The box, the flat shapes and the disc are the
    /// engine's own shared geometry; spheres, cylinders and capsules come from coarser builders,
    /// since the rasteriser pays per vertex.
    /// </summary>
    public MeshLibrary()
    {
        Box = AddShared(MeshShape.Box);
        Sphere = Add(LowPolyMeshes.Sphere(0.5f));
        Cylinder = Add(LowPolyMeshes.Cylinder(0.5f, 2f));
        Capsule = Add(LowPolyMeshes.Capsule(0.5f, 2f));
        Plane = AddShared(MeshShape.Plane);
        Quad = AddShared(MeshShape.Quad);
        Disc = AddShared(MeshShape.Disc);
    }

    /// <summary>1 × 1 × 1.</summary>
    public MeshId Box { get; }
    /// <summary>Diameter 1.</summary>
    public MeshId Sphere { get; }
    /// <summary>Diameter 1, height 2, along y.</summary>
    public MeshId Cylinder { get; }
    /// <summary>Diameter 1, height 2 tip to tip, along y.</summary>
    public MeshId Capsule { get; }
    /// <summary>10 × 10 in the xz plane, facing up.</summary>
    public MeshId Plane { get; }
    /// <summary>1 × 1 in the xy plane, facing −z: for camera-facing particles.</summary>
    public MeshId Quad { get; }
    /// <summary>Diameter 1, thickness 0.1, faces along ±z.</summary>
    public MeshId Disc { get; }

    public int Count => meshes.Count;

    public MeshId Add(MeshData data)
    {
        meshes.Add(GpuMesh.Upload(data));
        return new MeshId(meshes.Count - 1);
    }

    private MeshId AddShared(MeshShape shape) => Add(MeshConversion.ToMeshData(Mesh.For(shape)));

    /// <summary>Uploads the new geometry first, then frees the old, so a failed upload leaves the mesh as it was.</summary>
    public void Replace(MeshId id, MeshData data)
    {
        var old = this[id];
        meshes[id.Value] = GpuMesh.Upload(data);
        old.Dispose();
    }

    public MeshId Primitive(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Capsule => Capsule,
        MeshShape.Plane => Plane,
        MeshShape.Quad => Quad,
        MeshShape.Disc => Disc,
        _ => throw new ArgumentException($"'{shape}' has no ready-made mesh.", nameof(shape)),
    };

    public GpuMesh this[MeshId id]
    {
        get
        {
            if ((uint)id.Value >= (uint)meshes.Count)
                throw new ArgumentOutOfRangeException(nameof(id), id.Value, $"The library holds {meshes.Count} meshes.");
            return meshes[id.Value];
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
            mesh.Dispose();
        meshes.Clear();
    }
}

using System.Numerics;

namespace Platform;

/// <summary>
/// Shared triangle geometry. The built-in shapes are single shared instances (<see cref="Box"/>,
/// <see cref="Sphere"/>…) that never change; custom meshes come from arrays or from combining
/// parts in code. <see cref="Version"/> goes up whenever the geometry changes so the backend knows
/// to upload it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    private Mesh(MeshShape shape, string name)
    {
        Shape = shape;
        Name = name;
    }

    public static Mesh Box { get; } = Primitive(MeshShape.Box);
    public static Mesh Sphere { get; } = Primitive(MeshShape.Sphere);
    public static Mesh Cylinder { get; } = Primitive(MeshShape.Cylinder);
    public static Mesh Capsule { get; } = Primitive(MeshShape.Capsule);
    public static Mesh Plane { get; } = Primitive(MeshShape.Plane);
    public static Mesh Quad { get; } = Primitive(MeshShape.Quad);
    public static Mesh Disc { get; } = Primitive(MeshShape.Disc);

    public MeshShape Shape { get; }
    public string Name { get; set; }

    /// <summary>Goes up by one each time the geometry is replaced.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Three per triangle; Cross(b − a, c − a) points out of the surface.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Corners of the local axis-aligned box around every vertex (for culling).</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh For(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Capsule => Capsule,
        MeshShape.Plane => Plane,
        MeshShape.Quad => Quad,
        MeshShape.Disc => Disc,
        _ => throw new ArgumentException($"'{shape}' is not a built-in shape.", nameof(shape)),
    };

    /// <summary>A custom mesh from vertex arrays (copied) and triangle indices.</summary>
    public static Mesh FromArrays(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        var mesh = new Mesh(MeshShape.Custom, "Custom");
        mesh.SetGeometry(positions, normals, indices);
        return mesh;
    }

    /// <summary>
    /// One custom mesh made of parts, each placed by its matrix (row-vector convention, as
    /// <see cref="Transform.LocalToWorld"/>). Built-in parts are expanded from <see cref="MeshGeometry"/>.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts)
    {
        var allPositions = new List<Vector3>();
        var allNormals = new List<Vector3>();
        var allIndices = new List<int>();
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, transform) = parts[p];
            if (mesh == null) throw new ArgumentException($"Mesh part {p} is null.", nameof(parts));
            if (!Matrix4x4.Invert(transform, out var inverse))
                throw new ArgumentException($"Mesh part {p} ('{mesh.Name}') has a matrix that flattens it (scale 0).", nameof(parts));
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring matrix turns triangles inside out; swapping two corners turns them back.
            var mirrored = transform.GetDeterminant() < 0;
            var offset = allPositions.Count;
            for (var i = 0; i < mesh.positions.Length; i++)
            {
                allPositions.Add(Vector3.Transform(mesh.positions[i], transform));
                allNormals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], normalMatrix)));
            }
            for (var i = 0; i < mesh.indices.Length; i += 3)
            {
                allIndices.Add(offset + mesh.indices[i]);
                allIndices.Add(offset + mesh.indices[i + (mirrored ? 2 : 1)]);
                allIndices.Add(offset + mesh.indices[i + (mirrored ? 1 : 2)]);
            }
        }
        var combined = new Mesh(MeshShape.Custom, "Combined");
        combined.Assign(allPositions.ToArray(), allNormals.ToArray(), allIndices.ToArray());
        return combined;
    }

    /// <summary>Replaces a custom mesh's geometry (arrays are copied) and bumps <see cref="Version"/>.</summary>
    public void SetGeometry(Vector3[] newPositions, Vector3[] newNormals, int[] newIndices)
    {
        if (Shape != MeshShape.Custom)
            throw new InvalidOperationException($"The shared {Shape} mesh cannot be changed; make a custom mesh instead.");
        ArgumentNullException.ThrowIfNull(newPositions);
        ArgumentNullException.ThrowIfNull(newNormals);
        ArgumentNullException.ThrowIfNull(newIndices);
        if (newNormals.Length != newPositions.Length)
            throw new ArgumentException($"Mesh '{Name}' has {newPositions.Length} positions but {newNormals.Length} normals; they must match.", nameof(newNormals));
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}' has {newIndices.Length} indices; triangles need a multiple of 3.", nameof(newIndices));
        for (var i = 0; i < newIndices.Length; i++)
            if ((uint)newIndices[i] >= (uint)newPositions.Length)
                throw new ArgumentException($"Mesh '{Name}' index {i} is {newIndices[i]}, outside the {newPositions.Length} vertices.", nameof(newIndices));
        Assign((Vector3[])newPositions.Clone(), (Vector3[])newNormals.Clone(), (int[])newIndices.Clone());
    }

    private static Mesh Primitive(MeshShape shape)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var i = new List<int>();
        MeshGeometry.Append(shape, p, n, i);
        var mesh = new Mesh(shape, shape.ToString());
        mesh.Assign(p.ToArray(), n.ToArray(), i.ToArray());
        return mesh;
    }

    private void Assign(Vector3[] newPositions, Vector3[] newNormals, int[] newIndices)
    {
        positions = newPositions;
        normals = newNormals;
        indices = newIndices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
        Version++;
    }

    public override string ToString() => $"{Name} ({Shape}, {VertexCount} vertices)";
}

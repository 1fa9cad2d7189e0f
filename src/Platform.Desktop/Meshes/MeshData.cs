using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// A mesh on the CPU side, in the engine's left-handed local space: positions, normals and 16-bit
/// triangle indices. Built once (primitives, or meshes combined in code) and then uploaded.
/// Triangles are wound so that the side their normals point to is the front face after the
/// engine-to-GL mapping; <see cref="AddTriangle"/> takes care of that, so builders never need to
/// think about winding.
/// </summary>
internal sealed class MeshData
{
    /// <summary>Indices are 16-bit, so a single mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] positions;
    private Vector3[] normals;
    private ushort[] indices;

    public MeshData(int vertexCapacity = 64, int indexCapacity = 192)
    {
        positions = new Vector3[Math.Max(vertexCapacity, 4)];
        normals = new Vector3[positions.Length];
        indices = new ushort[Math.Max(indexCapacity, 6)];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (VertexCount >= MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices (16-bit indices).");
        if (VertexCount == positions.Length)
        {
            var size = Math.Min(positions.Length * 2, MaxVertices);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
        }
        positions[VertexCount] = position;
        normals[VertexCount] = normal;
        return VertexCount++;
    }

    /// <summary>
    /// Adds a triangle, reordering it when needed so that its front face is on the side its
    /// vertex normals point to. Front faces need cross(b - a, c - a) to point away from the
    /// normal: the engine's z axis is mirrored on the way to GL, which flips the winding.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        CheckIndex(a);
        CheckIndex(b);
        CheckIndex(c);
        var pa = positions[a];
        var faceCross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        var normalSum = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(faceCross, normalSum) > 0f)
            (b, c) = (c, b);
        EnsureIndexCapacity(3);
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)b;
        indices[IndexCount++] = (ushort)c;
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)VertexCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {VertexCount} vertices.");
    }

    private void EnsureIndexCapacity(int extra)
    {
        if (IndexCount + extra > indices.Length)
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + extra));
    }
}

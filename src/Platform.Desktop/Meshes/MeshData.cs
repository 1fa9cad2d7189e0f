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

    private Vector3[] _positions;
    private Vector3[] _normals;
    private ushort[] _indices;

    public MeshData(int vertexCapacity = 64, int indexCapacity = 192)
    {
        _positions = new Vector3[Math.Max(vertexCapacity, 4)];
        _normals = new Vector3[_positions.Length];
        _indices = new ushort[Math.Max(indexCapacity, 6)];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (VertexCount >= MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices (16-bit indices).");
        if (VertexCount == _positions.Length)
        {
            int size = Math.Min(_positions.Length * 2, MaxVertices);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
        }
        _positions[VertexCount] = position;
        _normals[VertexCount] = normal;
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
        Vector3 pa = _positions[a];
        Vector3 faceCross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        Vector3 normalSum = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(faceCross, normalSum) > 0f)
            (b, c) = (c, b);
        EnsureIndexCapacity(3);
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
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
        if (IndexCount + extra > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + extra));
    }
}

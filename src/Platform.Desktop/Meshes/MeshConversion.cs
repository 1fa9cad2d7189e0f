namespace Platform.Desktop;

/// <summary>Turns an engine mesh into the backend's upload format.</summary>
internal static class MeshConversion
{
    /// <summary>
    /// The engine mesh's vertices and triangles as <see cref="MeshData"/>; throws
    /// <see cref="InvalidOperationException"/> when it has more vertices than 16-bit indices reach.
    /// </summary>
    public static MeshData ToMeshData(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.VertexCount > MeshData.MaxVertices)
            throw new InvalidOperationException(
                $"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; the renderer takes at most {MeshData.MaxVertices} per mesh.");
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var data = new MeshData(positions.Length, indices.Length);
        for (var i = 0; i < positions.Length; i++)
            data.AddVertex(positions[i], normals[i]);
        // Both sides agree that a triangle faces where its normals point; MeshData turns that
        // into the winding the mirrored GL view needs.
        for (var i = 0; i + 2 < indices.Length; i += 3)
            data.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        return data;
    }
}

using System.Numerics;

namespace Platform;

/// <summary>
/// Collects vertices and triangles for geometry made in code. Each triangle is turned to face
/// along its corners' normals, so shapes can be written without minding the winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<int> indices;

    public MeshBuilder() : this(new List<Vector3>(), new List<Vector3>(), new List<int>()) { }

    /// <summary>Appends to the caller's lists; indices count on from the vertices already there.</summary>
    public MeshBuilder(List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
    }

    public int Count => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat four-cornered face, corners in order around it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var first = Vertex(a, normal);
        Vertex(b, normal);
        Vertex(c, normal);
        Vertex(d, normal);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    /// <summary>A flat face fanned from <paramref name="centre"/> over a closed outline.</summary>
    public void Fan(Vector3 centre, ReadOnlySpan<Vector3> outline, Vector3 normal)
    {
        var hub = Vertex(centre, normal);
        for (var i = 0; i < outline.Length; i++) Vertex(outline[i], normal);
        for (var i = 0; i < outline.Length; i++)
            Triangle(hub, hub + 1 + i, hub + 1 + (i + 1) % outline.Length);
    }

    /// <summary>A custom mesh of everything collected so far.</summary>
    public Mesh Build(string name)
    {
        var mesh = Mesh.FromArrays(positions.ToArray(), normals.ToArray(), indices.ToArray());
        mesh.Name = name;
        return mesh;
    }
}

/*
 * Checks the built-in meshes, combined meshes and meshes made from arrays: their bounds, counts,
 * version numbers and the way their triangles face. AssertTrianglesFaceTheirNormals compares
 * winding with the stored normals, and serves both the built-in shapes and Combine, where a
 * mirroring matrix would otherwise turn triangles inside out.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Shape, lowest corner, highest corner. Sizes differ by shape: the cylinder and capsule are 2
    /// high, the plane is 10 × 10, and the disc is 0.1 thick along z.
    /// </summary>
    public static TheoryData<MeshShape, Vector3, Vector3> UnitBounds => new()
    {
        { MeshShape.Box, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { MeshShape.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { MeshShape.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { MeshShape.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
        { MeshShape.Disc, new Vector3(-0.5f, -0.5f, -0.05f), new Vector3(0.5f, 0.5f, 0.05f) },
    };

    [Theory]
    [MemberData(nameof(UnitBounds))]
    public void Built_in_shapes_have_their_unit_size_and_outward_facing_triangles(MeshShape shape, Vector3 min, Vector3 max)
    {
        var mesh = Mesh.For(shape);
        Assert.Equal(shape, mesh.Shape);
        AssertClose(min, mesh.BoundsMin);
        AssertClose(max, mesh.BoundsMax);
        Assert.True(mesh.TriangleCount > 0);
        AssertTrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void Quad_faces_minus_z_and_plane_faces_up()
    {
        Assert.All(Mesh.Quad.Normals.ToArray(), n => AssertClose(-Vector3.UnitZ, n));
        Assert.All(Mesh.Plane.Normals.ToArray(), n => AssertClose(Vector3.UnitY, n));
    }

    [Fact]
    public void Combining_places_each_part_by_its_matrix_and_keeps_mirrored_parts_facing_out()
    {
        // System.Numerics applies the left matrix first, so the box is doubled and then moved, and
        // spans x 9..11 and y −1..1.
        var moved = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0);
        // A negative scale on one axis reverses winding, so Combine has to reverse these triangles
        // again. The sphere ends up at x −0.5..0.5, y 4.5..5.5.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 5, 0);
        var combined = Mesh.Combine(new[] { (Mesh.Box, moved), (Mesh.Sphere, mirrored) });

        Assert.Equal(MeshShape.Custom, combined.Shape);
        Assert.Equal(Mesh.Box.VertexCount + Mesh.Sphere.VertexCount, combined.VertexCount);
        Assert.Equal(Mesh.Box.TriangleCount + Mesh.Sphere.TriangleCount, combined.TriangleCount);
        // The lowest x comes from the sphere, the lowest y and z from the box.
        AssertClose(new Vector3(-0.5f, -1f, -1f), combined.BoundsMin);
        AssertClose(new Vector3(11f, 5.5f, 1f), combined.BoundsMax);
        AssertTrianglesFaceTheirNormals(combined);
    }

    [Fact]
    public void A_mesh_from_arrays_checks_its_input_and_counts_versions()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        // This winding turns towards +Z while the normals point to −Z, and it is still accepted:
        // facing is not among the checks.
        var mesh = Mesh.FromArrays(positions, normals, new[] { 0, 1, 2 });
        Assert.Equal(1, mesh.Version);

        mesh.SetGeometry(positions, normals, new[] { 0, 2, 1 });
        Assert.Equal(2, mesh.Version);

        var outOfRange = Assert.Throws<ArgumentException>(() => Mesh.FromArrays(positions, normals, new[] { 0, 1, 3 }));
        // The message gives the slot and its value: slot 2 holds 3, but three vertices allow only
        // 0 to 2.
        Assert.Contains("index 2 is 3", outOfRange.Message);
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays(positions, normals, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays(positions, new[] { Vector3.UnitZ }, new[] { 0, 1, 2 }));
        // Built-in meshes refuse new geometry, as Mesh.Box hands the same shape to all its users.
        Assert.Throws<InvalidOperationException>(() => Mesh.Box.SetGeometry(positions, normals, new[] { 0, 1, 2 }));
    }

    private static void AssertTrianglesFaceTheirNormals(Mesh mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (idx[t], idx[t + 1], idx[t + 2]);
            var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // The cross product is twice the triangle's area, so this asks for an area above
            // 0.000005.
            Assert.True(facing.LengthSquared() > 1e-10f, $"{mesh.Name}: triangle {t / 3} is degenerate");
            // Summing the corner normals compares the face with their average direction, which
            // suits curved shapes whose corners differ.
            Assert.True(Vector3.Dot(facing, n[a] + n[b] + n[c]) > 0, $"{mesh.Name}: triangle {t / 3} faces inwards");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Drives MeshUploads against an in-memory store, so the meshes that would reach the renderer can
 * be counted without a window. A test asks TryGet for a mesh as a draw would, then reads what the
 * store recorded as added or replaced. xunit creates a new instance of the class for each test
 * case, so the store, the warnings and the uploads start empty. The last test covers
 * MeshConversion by itself, since it concerns index order and not bookkeeping.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;

namespace Platform.Desktop.Tests.Rendering;

public sealed class MeshUploadsTests
{
    private readonly FakeStore store = new();
    private readonly List<string> warnings = new();
    private readonly MeshUploads uploads;

    public MeshUploadsTests() => uploads = new MeshUploads(store, warnings.Add);

    /// <summary>
    /// The order 0, 2, 1 follows the engine's winding: the cross product of (p2 - p0) and (p1 - p0)
    /// is Y × X = -Z, the same way as the normals. Each call returns a separate mesh, so two
    /// triangles with equal geometry still count as two uploads.
    /// </summary>
    private static Mesh Triangle() => Mesh.FromArrays(
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 2, 1]);

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Disc)]
    [InlineData(MeshShape.Quad)]
    public void Built_in_shapes_use_the_ready_made_meshes_and_upload_nothing(MeshShape shape)
    {
        Assert.True(uploads.TryGet(Mesh.For(shape), out var id));
        Assert.Equal(store.Primitive(shape), id);
        Assert.Empty(store.Added);
    }

    [Fact]
    public void A_custom_mesh_is_uploaded_once_however_often_it_is_drawn()
    {
        var mesh = Triangle();
        Assert.True(uploads.TryGet(mesh, out var first));
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.True(uploads.TryGet(mesh, out var again));
            Assert.Equal(first, again);
        }
        // Six TryGet calls lead to a single Add, and the id stays the same throughout.
        Assert.Single(store.Added);
        Assert.Equal(1, uploads.CustomCount);
    }

    [Fact]
    public void Changed_geometry_is_uploaded_again_under_the_same_id_and_other_meshes_keep_theirs()
    {
        var changing = Triangle();
        var other = Triangle();
        uploads.TryGet(changing, out var id);
        uploads.TryGet(other, out var otherId);
        Assert.NotEqual(id, otherId);

        changing.SetGeometry(
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [0, 2, 1, 1, 2, 3]);
        Assert.True(uploads.TryGet(changing, out var after));
        // A second request after the change must not upload again; Replaced would then hold two
        // entries instead of the single (id, 4), where 4 is the new vertex count.
        uploads.TryGet(changing, out _);

        Assert.Equal(id, after);
        Assert.Equal([(id, 4)], store.Replaced);
        // New geometry goes through Replace, so Added still holds just the two first uploads.
        Assert.Equal(2, store.Added.Count);
    }

    [Fact]
    public void A_mesh_without_triangles_is_skipped_until_it_gets_some()
    {
        var empty = Mesh.FromArrays([], [], []);
        Assert.False(uploads.TryGet(empty, out _));
        Assert.False(uploads.TryGet(empty, out _));
        Assert.Empty(store.Added);

        empty.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 2, 1]);
        // The earlier refusals must not stick to the mesh: once it has a triangle, the next
        // request uploads it.
        Assert.True(uploads.TryGet(empty, out _));
        Assert.Single(store.Added);
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_reported_once_and_not_drawn()
    {
        var count = MeshData.MaxVertices + 3;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = new Vector3(i, i % 2, 0);
            normals[i] = -Vector3.UnitZ;
        }
        // There is only one triangle, so it is the number of vertices, three above the limit, that
        // makes the mesh too big.
        var huge = Mesh.FromArrays(positions, normals, [0, 1, count - 1]);
        huge.Name = "Road";

        Assert.False(uploads.TryGet(huge, out _));
        Assert.False(uploads.TryGet(huge, out _));
        // The mesh is requested twice but warned about once, or a drawn mesh would fill the log
        // every frame. Assert.Single returns that one warning, which must name the mesh.
        Assert.Contains("Road", Assert.Single(warnings));
        Assert.Empty(store.Added);
    }

    [Fact]
    public void Conversion_keeps_the_vertices_and_turns_each_triangle_to_the_renderer_winding()
    {
        var box = Mesh.Box;
        var data = MeshConversion.ToMeshData(box);
        Assert.Equal(box.VertexCount, data.VertexCount);
        Assert.Equal(box.Indices.Length, data.IndexCount);
        var indices = data.Indices;
        var p = data.Positions;
        var n = data.Normals;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // The renderer's front faces have their cross product pointing away from the normal
            // (the GL view mirrors z), the opposite of the engine's rule.
            var cross = Vector3.Cross(p[indices[i + 1]] - p[indices[i]], p[indices[i + 2]] - p[indices[i]]);
            // A correctly turned triangle gives a negative dot product. The strict comparison also
            // fails a degenerate triangle, whose cross product is zero.
            Assert.True(Vector3.Dot(cross, n[indices[i]]) < 0f, $"Triangle {i / 3} faces the wrong way.");
        }
    }

    private sealed class FakeStore : IMeshStore
    {
        public List<MeshData> Added { get; } = new();
        public List<(MeshId Id, int Vertices)> Replaced { get; } = new();

        /// <summary>
        /// Primitive ids start from 100 while added meshes are numbered from 0, so in these small
        /// tests the two kinds cannot be confused.
        /// </summary>
        public MeshId Primitive(MeshShape shape) => new(100 + (int)shape);

        public MeshId Add(MeshData data)
        {
            Added.Add(data);
            return new MeshId(Added.Count - 1);
        }

        public void Replace(MeshId id, MeshData data) => Replaced.Add((id, data.VertexCount));
    }
}

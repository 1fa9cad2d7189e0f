using System.Numerics;

namespace Platform;

/// <summary>
/// The low-poly unit geometry of each built-in shape. The shared meshes and the mesh combiner take
/// their vertices from here, so a part combined in code has exactly the geometry of its shape's
/// shared mesh. The desktop backend draws boxes, discs, quads and planes from here too; it draws
/// spheres, capsules and cylinders on their own with fewer segments, to spare its rasteriser.
///
/// Sizes: box −0.5..0.5; sphere diameter 1; cylinder height 2, diameter 1, centred; capsule height 2
/// (hemispheres included), diameter 1; plane 10 × 10 on XZ facing +y; quad 1 × 1 facing −z; disc
/// diameter 1, thickness 0.1 along z. Triangles are wound so that Cross(b − a, c − a) points out of
/// the surface (clockwise seen from the front in this left-handed world).
/// </summary>
public static class MeshGeometry
{
    /// <summary>Segments around round shapes: enough to read as round, few enough to stay low-poly.</summary>
    public const int Segments = 12;

    /// <summary>Rings from pole to pole of the sphere (and of the capsule's two hemispheres together).</summary>
    public const int Stacks = 8;

    /// <summary>Appends the unit geometry of <paramref name="shape"/>; indices are offset past the vertices already there.</summary>
    public static void Append(MeshShape shape, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        var builder = new MeshBuilder(positions, normals, indices);
        switch (shape)
        {
            case MeshShape.Box: AddBox(builder); break;
            case MeshShape.Sphere: AddRoundedColumn(builder, 0f); break;
            case MeshShape.Capsule: AddRoundedColumn(builder, 0.5f); break;
            case MeshShape.Cylinder: AddColumn(builder, 0.5f, 1f, v => v); break;
            case MeshShape.Disc: AddColumn(builder, 0.5f, 0.05f, v => new Vector3(v.X, v.Z, v.Y)); break;
            case MeshShape.Plane: AddQuad(builder, Vector3.Zero, Vector3.UnitY, new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 5f)); break;
            case MeshShape.Quad: AddQuad(builder, Vector3.Zero, -Vector3.UnitZ, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f)); break;
            default: throw new ArgumentException($"'{shape}' has no built-in geometry; custom meshes are made from arrays.", nameof(shape));
        }
    }

    private static void AddBox(MeshBuilder b)
    {
        var half = 0.5f;
        AddQuad(b, new Vector3(half, 0, 0), Vector3.UnitX, new Vector3(0, half, 0), new Vector3(0, 0, half));
        AddQuad(b, new Vector3(-half, 0, 0), -Vector3.UnitX, new Vector3(0, half, 0), new Vector3(0, 0, half));
        AddQuad(b, new Vector3(0, half, 0), Vector3.UnitY, new Vector3(half, 0, 0), new Vector3(0, 0, half));
        AddQuad(b, new Vector3(0, -half, 0), -Vector3.UnitY, new Vector3(half, 0, 0), new Vector3(0, 0, half));
        AddQuad(b, new Vector3(0, 0, half), Vector3.UnitZ, new Vector3(half, 0, 0), new Vector3(0, half, 0));
        AddQuad(b, new Vector3(0, 0, -half), -Vector3.UnitZ, new Vector3(half, 0, 0), new Vector3(0, half, 0));
    }

    /// <summary>A flat rectangle centre ± u ± v with one normal.</summary>
    private static void AddQuad(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v) =>
        b.Quad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, normal);

    /// <summary>
    /// A sphere of diameter 1 whose upper and lower halves are pulled apart by
    /// <paramref name="halfGap"/> each way: 0 gives the sphere, 0.5 the capsule of height 2.
    /// </summary>
    private static void AddRoundedColumn(MeshBuilder b, float halfGap)
    {
        const float radius = 0.5f;
        var top = b.Vertex(new Vector3(0, radius + halfGap, 0), Vector3.UnitY);
        var rings = new List<int>(Stacks);
        for (var stack = 1; stack < Stacks; stack++)
        {
            var phi = MathF.PI * stack / Stacks;
            var equator = stack * 2 == Stacks;
            // The capsule's equator ring appears twice, once per hemisphere, with the side band between.
            for (var copy = 0; copy < (equator && halfGap > 0 ? 2 : 1); copy++)
            {
                var offset = phi < MathF.PI / 2 || (equator && copy == 0) ? halfGap : -halfGap;
                rings.Add(b.Count);
                for (var s = 0; s < Segments; s++)
                {
                    var theta = 2 * MathF.PI * s / Segments;
                    var normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    b.Vertex(normal * radius + new Vector3(0, offset, 0), normal);
                }
            }
        }
        var bottom = b.Vertex(new Vector3(0, -radius - halfGap, 0), -Vector3.UnitY);
        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            b.Triangle(top, rings[0] + s, rings[0] + next);
            for (var r = 0; r + 1 < rings.Count; r++)
            {
                var upper = rings[r];
                var lower = rings[r + 1];
                b.Triangle(upper + s, lower + s, lower + next);
                b.Triangle(upper + s, lower + next, upper + next);
            }
            var last = rings[^1];
            b.Triangle(bottom, last + next, last + s);
        }
    }

    /// <summary>A capped cylinder along y, then mapped by <paramref name="axes"/> (the disc lies along z).</summary>
    private static void AddColumn(MeshBuilder b, float radius, float halfHeight, Func<Vector3, Vector3> axes)
    {
        var sideTop = b.Count;
        for (var end = 0; end < 2; end++)
        {
            var y = end == 0 ? halfHeight : -halfHeight;
            for (var s = 0; s < Segments; s++)
            {
                var theta = 2 * MathF.PI * s / Segments;
                var normal = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                b.Vertex(axes(normal * radius + new Vector3(0, y, 0)), axes(normal));
            }
        }
        var sideBottom = sideTop + Segments;
        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            b.Triangle(sideTop + s, sideBottom + s, sideBottom + next);
            b.Triangle(sideTop + s, sideBottom + next, sideTop + next);
        }
        Span<Vector3> rim = stackalloc Vector3[Segments];
        for (var end = 0; end < 2; end++)
        {
            var y = end == 0 ? halfHeight : -halfHeight;
            for (var s = 0; s < Segments; s++)
            {
                var theta = 2 * MathF.PI * s / Segments;
                rim[s] = axes(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius));
            }
            b.Fan(axes(new Vector3(0, y, 0)), rim, axes(new Vector3(0, end == 0 ? 1 : -1, 0)));
        }
    }
}

using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// Builders for the round primitive shapes, kept deliberately coarser than the engine's shared
/// meshes: the software rasteriser's cost grows with vertices, and a crowd of small objects gains
/// nothing from a finely tessellated sphere. All shapes are centred on the origin in the engine's
/// local space (x right, y up, z forward).
/// </summary>
internal static class LowPolyMeshes
{
    public const int DefaultSphereSegments = 8;
    public const int DefaultSphereRings = 6;
    public const int DefaultCylinderSegments = 10;

    /// <summary>A sphere with smooth normals and single pole vertices (segments × (rings − 1) + 2 vertices).</summary>
    public static MeshData Sphere(float radius, int segments = DefaultSphereSegments, int rings = DefaultSphereRings)
    {
        CheckTessellation(segments, 3, nameof(segments));
        CheckTessellation(rings, 2, nameof(rings));
        var mesh = new MeshData(segments * (rings - 1) + 2, segments * (rings - 1) * 6);
        var top = mesh.AddVertex(new Vector3(0, radius, 0), Vector3.UnitY);
        var firstRing = mesh.VertexCount;
        for (var ring = 1; ring < rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            AddRoundRing(mesh, segments, MathF.Sin(polar) * radius, MathF.Cos(polar) * radius, Vector3.Zero);
        }
        var bottom = mesh.AddVertex(new Vector3(0, -radius, 0), -Vector3.UnitY);

        ConnectFan(mesh, top, firstRing, segments);
        for (var ring = 0; ring < rings - 2; ring++)
            ConnectRings(mesh, firstRing + ring * segments, firstRing + (ring + 1) * segments, segments);
        ConnectFan(mesh, bottom, firstRing + (rings - 2) * segments, segments);
        return mesh;
    }

    /// <summary>A closed cylinder along y with flat caps (4 × segments + 2 vertices).</summary>
    public static MeshData Cylinder(float radius, float height, int segments = DefaultCylinderSegments)
    {
        CheckTessellation(segments, 3, nameof(segments));
        var mesh = new MeshData(segments * 4 + 2, segments * 12);
        var halfHeight = height * 0.5f;

        var sideTop = mesh.VertexCount;
        AddSideRing(mesh, segments, radius, halfHeight);
        var sideBottom = mesh.VertexCount;
        AddSideRing(mesh, segments, radius, -halfHeight);
        ConnectRings(mesh, sideTop, sideBottom, segments);

        AddCap(mesh, segments, radius, halfHeight, Vector3.UnitY);
        AddCap(mesh, segments, radius, -halfHeight, -Vector3.UnitY);
        return mesh;
    }

    /// <summary>
    /// A capsule along y: a cylinder of <paramref name="height"/> minus the two hemispheres, with
    /// rounded ends of <paramref name="radius"/>; <paramref name="height"/> is the full tip-to-tip length.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int segments = DefaultSphereSegments, int capRings = 3)
    {
        CheckTessellation(segments, 3, nameof(segments));
        CheckTessellation(capRings, 1, nameof(capRings));
        var halfBody = MathF.Max(height * 0.5f - radius, 0f);
        var mesh = new MeshData(segments * capRings * 2 + 2, segments * capRings * 12);

        var top = mesh.AddVertex(new Vector3(0, halfBody + radius, 0), Vector3.UnitY);
        var firstRing = mesh.VertexCount;
        // Upper cap rings down to the equator, then the same equator shifted down and the lower cap.
        for (var ring = 1; ring <= capRings; ring++)
        {
            var polar = MathF.PI * 0.5f * ring / capRings;
            AddRoundRing(mesh, segments, MathF.Sin(polar) * radius, MathF.Cos(polar) * radius + halfBody, new Vector3(0, halfBody, 0));
        }
        for (var ring = 0; ring < capRings; ring++)
        {
            var polar = MathF.PI * 0.5f + MathF.PI * 0.5f * ring / capRings;
            AddRoundRing(mesh, segments, MathF.Sin(polar) * radius, MathF.Cos(polar) * radius - halfBody, new Vector3(0, -halfBody, 0));
        }
        var bottom = mesh.AddVertex(new Vector3(0, -halfBody - radius, 0), -Vector3.UnitY);

        var ringCount = capRings * 2;
        ConnectFan(mesh, top, firstRing, segments);
        for (var ring = 0; ring < ringCount - 1; ring++)
            ConnectRings(mesh, firstRing + ring * segments, firstRing + (ring + 1) * segments, segments);
        ConnectFan(mesh, bottom, firstRing + (ringCount - 1) * segments, segments);
        return mesh;
    }

    /// <summary>A horizontal ring of vertices whose normals point away from <paramref name="normalCentre"/>.</summary>
    private static void AddRoundRing(MeshData mesh, int segments, float ringRadius, float y, Vector3 normalCentre)
    {
        for (var i = 0; i < segments; i++)
        {
            var p = RingPoint(i, segments, ringRadius, y);
            mesh.AddVertex(p, Vector3.Normalize(p - normalCentre));
        }
    }

    /// <summary>A horizontal ring of vertices with horizontal normals, for straight sides.</summary>
    private static void AddSideRing(MeshData mesh, int segments, float radius, float y)
    {
        for (var i = 0; i < segments; i++)
            mesh.AddVertex(RingPoint(i, segments, radius, y), RingPoint(i, segments, 1f, 0f));
    }

    private static Vector3 RingPoint(int index, int segments, float radius, float y)
    {
        var azimuth = 2f * MathF.PI * index / segments;
        return new Vector3(MathF.Sin(azimuth) * radius, y, MathF.Cos(azimuth) * radius);
    }

    private static void AddCap(MeshData mesh, int segments, float radius, float y, Vector3 normal)
    {
        var centre = mesh.AddVertex(new Vector3(0, y, 0), normal);
        var first = mesh.VertexCount;
        for (var i = 0; i < segments; i++)
            mesh.AddVertex(RingPoint(i, segments, radius, y), normal);
        ConnectFan(mesh, centre, first, segments);
    }

    private static void ConnectFan(MeshData mesh, int apex, int ringStart, int segments)
    {
        for (var i = 0; i < segments; i++)
            mesh.AddTriangle(apex, ringStart + i, ringStart + (i + 1) % segments);
    }

    private static void ConnectRings(MeshData mesh, int upperStart, int lowerStart, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var next = (i + 1) % segments;
            mesh.AddQuad(upperStart + i, lowerStart + i, lowerStart + next, upperStart + next);
        }
    }

    private static void CheckTessellation(int value, int minimum, string name)
    {
        if (value < minimum)
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
    }
}

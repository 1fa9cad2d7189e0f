using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// Leaves out meshes that cannot be on screen, before they cost the rasteriser anything: the
/// mesh's bounding sphere, placed by its matrix, against the view's six planes. Conservative: a
/// sphere near a corner of the view may be kept although the mesh is outside; a visible mesh is
/// never dropped.
/// </summary>
internal static class ViewCulling
{
    /// <param name="planes">Six planes whose normals point into the view (as <see cref="Camera.GetViewPlanes"/> gives them).</param>
    public static bool MayBeVisible(ReadOnlySpan<Plane> planes, Mesh mesh, in Matrix4x4 localToWorld)
    {
        var localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        var centre = Vector3.Transform(localCentre, localToWorld);
        // The longest of the matrix's axes bounds how far any scale or shear stretches the sphere.
        var axisX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        var axisY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        var axisZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        var radius = localRadius * MathF.Sqrt(MathF.Max(axisX, MathF.Max(axisY, axisZ)));
        for (var i = 0; i < planes.Length; i++)
            if (Plane.DotCoordinate(planes[i], centre) < -radius)
                return false;
        return true;
    }
}

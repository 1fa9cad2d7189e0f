namespace Platform;

/// <summary>The built-in shapes, and <see cref="Custom"/> for geometry made from arrays or combined.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Disc,
    Custom,
}

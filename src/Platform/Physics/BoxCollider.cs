using System.Numerics;

namespace Platform;

/// <summary>A box in its object's local space: <see cref="Center"/> and <see cref="Size"/> are scaled, rotated and moved with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    // The last world box, valid while the transform's matrix and the local shape are unchanged;
    // while the transform has not moved at all, the matrix need not even be compared.
    private bool cacheValid;
    private int cachedMoves;
    private Matrix4x4 cachedMatrix;
    private OrientedBox cachedBox;
    private Vector3 cachedMin;
    private Vector3 cachedMax;

    // The half size of the bounds for the last rotation and half extents: a collider moving
    // straight ahead moves every step but keeps both.
    private bool extentValid;
    private Quaternion extentRotation;
    private Vector3 extentHalf;
    private Vector3 cachedExtent;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; cacheValid = false; }
    }

    /// <summary>Full size of the box in local space (before the transform's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; cacheValid = false; }
    }

    // A copy sits on another transform, whose count of moves says nothing about the original's.
    internal override void ForgetCopiedCaches() => cacheValid = false;

    public override OrientedBox GetWorldBox()
    {
        GetWorldBounds(out var box, out _, out _);
        return box;
    }

    internal override void GetWorldBounds(out OrientedBox box, out Vector3 min, out Vector3 max)
    {
        var transform = Transform;
        if (!cacheValid || transform.Moves != cachedMoves)
        {
            var matrix = transform.LocalToWorld;
            cachedMoves = transform.Moves;
            if (!cacheValid || matrix != cachedMatrix)
            {
                // The matrix fixes the world pose and scale of the whole parent chain, so an equal
                // matrix means an equal world box.
                var worldCenter = Vector3.Transform(center, matrix);
                cachedBox = new OrientedBox(worldCenter, size * transform.LossyScale * 0.5f, transform.Rotation);
                // The extent is made of absolute values, so a zero of the other sign gives the same one.
                if (!extentValid || cachedBox.Rotation != extentRotation || cachedBox.HalfExtents != extentHalf)
                {
                    cachedExtent = cachedBox.AabbHalfExtents();
                    extentRotation = cachedBox.Rotation;
                    extentHalf = cachedBox.HalfExtents;
                    extentValid = true;
                }
                cachedMin = cachedBox.Center - cachedExtent;
                cachedMax = cachedBox.Center + cachedExtent;
                cachedMatrix = matrix;
                cacheValid = true;
            }
        }
        box = cachedBox;
        min = cachedMin;
        max = cachedMax;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among its
/// siblings. The world is left-handed: x right, y up, z forward. World values are cached and
/// recomputed only after something above them moved.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    // The world rotation is worked out when it is read, not with the matrix: a moving object's place
    // is read several times a frame, its turn once.
    private bool rotationDirty = true;
    // The scaled rotation rows of the local matrix, for the local rotation and scale they were made
    // from: an object that only moves keeps both, and only its position row changes.
    private Matrix4x4 localBasis;
    private Quaternion basisRotation;
    private Vector3 basisScale;
    private bool basisValid;
    private int moves;
    // The inverse is worked out when first asked for after a move: children placed in world
    // space (many small objects each steered on its own) ask for it every time they move.
    private bool inverseDirty = true;
    // A rig's player (the animation's) whose due pose sets this bone but is worked out only when the bone is read
    // or set; every read and write of the local values settles it first. The flag is what those
    // read: a byte among the other flags, where the reference would cost every transform's
    // accessors a trip to another part of the object.
    private IPendingPose? awaitedPose;
    private bool poseAwaited;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Owner { get; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children, so that parenting that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => Siblings()?.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get
        {
            SettlePose();
            return localPosition;
        }
        set
        {
            SettlePose();
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            SettlePose();
            return localRotation;
        }
        set
        {
            SettlePose();
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            SettlePose();
            return localScale;
        }
        set
        {
            SettlePose();
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = Platform.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            if (rotationDirty)
            {
                worldRotation = parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
                rotationDirty = false;
            }
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Platform.EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale in world space, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Counts the times the world pose went out of date (this transform or one above it moved,
    /// turned or scaled). While it reads the same, the world values are those last read, so
    /// something worked out from them (a collider's world box) still holds.
    /// </summary>
    internal int Moves => moves;

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        if (inverseDirty)
        {
            Matrix4x4.Invert(localToWorld, out worldToLocal);
            inverseDirty = false;
        }
        return Vector3.Transform(world, worldToLocal);
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * Platform.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Siblings()?.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            Owner.MoveToScene(newParent.Owner.Scene);
        }
        else
        {
            Owner.Scene?.Roots.Add(this);
        }
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            SetLossyScale(scale);
        }
        MarkDirty();
        Owner.ParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings();
        if (siblings == null) return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>True when <paramref name="other"/> is this transform or one of its descendants.</summary>
    public bool IsAncestorOf(Transform other)
    {
        for (var t = other; t != null; t = t.parent)
            if (t == this) return true;
        return false;
    }

    /// <summary>Sets the local scale that gives this world scale under the current parent (a zero parent axis is skipped).</summary>
    internal void SetLossyScale(Vector3 scale)
    {
        var parentScale = parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
    }

    internal void DetachForDestroy()
    {
        Siblings()?.Remove(this);
        parent = null;
    }

    internal void AttachCopy(Transform? newParent)
    {
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Owner.Scene?.Roots.Add(this);
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform source)
    {
        source.SettlePose();
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    private List<Transform>? Siblings() => parent != null ? parent.children : Owner.Scene?.Roots;

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        moves++;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Scale, then rotation, then translation: the rotation's rows scaled, and the position as the last row.</summary>
    private Matrix4x4 LocalMatrix()
    {
        // Compared bit for bit: a zero of the other sign makes other rows.
        if (!basisValid || !SameBits(localRotation.AsVector128(), basisRotation.AsVector128()) || !SameBits(localScale.AsVector128(), basisScale.AsVector128()))
        {
            localBasis = ScaledRotation(localRotation, localScale);
            basisRotation = localRotation;
            basisScale = localScale;
            basisValid = true;
        }
        var m = localBasis;
        m.M41 = localPosition.X;
        m.M42 = localPosition.Y;
        m.M43 = localPosition.Z;
        return m;
    }

    private static bool SameBits(Vector128<float> a, Vector128<float> b) => a.AsInt32() == b.AsInt32();

    private static Matrix4x4 ScaledRotation(Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        return m;
    }

    /// <summary>
    /// <paramref name="player"/>'s due pose sets this bone: it is worked out when the bone is next
    /// read or set. Until then the world values below are out of date, so that reading any of them
    /// comes here. Another player's due pose on the same bone is worked out first.
    /// </summary>
    internal void AwaitPose(IPendingPose player)
    {
        if (awaitedPose != null && awaitedPose != player) awaitedPose.SettlePose();
        awaitedPose = player;
        poseAwaited = true;
        MarkDirty();
    }

    /// <summary><paramref name="player"/> has worked out its due pose.</summary>
    internal void PoseSettled(IPendingPose player)
    {
        if (awaitedPose != player) return;
        awaitedPose = null;
        poseAwaited = false;
    }

    // Kept small enough to be inlined into every accessor; the work is out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SettlePose()
    {
        if (poseAwaited) SettleAwaitedPose();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SettleAwaitedPose() => awaitedPose!.SettlePose();

    private void UpdateWorld()
    {
        SettlePose();
        if (!worldDirty) return;
        var local = LocalMatrix();
        localToWorld = parent == null ? local : local * parent.LocalToWorld;
        worldDirty = false;
        inverseDirty = true;
        rotationDirty = true;
    }
}

using System.Numerics;

namespace Platform;

/// <summary>
/// Tween starters for transforms. Each is filed under the transform's scene object (cancel with
/// <see cref="TweenRunner.Cancel"/> on it) and starts from the transform's value when its delay ends.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        StartVector(transform, TweenKind.Position, to, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        StartVector(transform, TweenKind.LocalPosition, to, duration);

    /// <summary>Moves one world coordinate, leaving the others free to change meanwhile.</summary>
    public static Tween TweenPositionAxis(this Transform transform, Axis axis, float to, float duration) =>
        StartAxis(transform, TweenKind.PositionAxis, axis, to, duration);

    /// <summary>Moves one local coordinate, leaving the others free to change meanwhile.</summary>
    public static Tween TweenLocalAxis(this Transform transform, Axis axis, float to, float duration) =>
        StartAxis(transform, TweenKind.LocalPositionAxis, axis, to, duration);

    /// <summary>Turns to a world rotation given as Euler angles in degrees, along the shortest arc from the start rotation.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotation(transform, TweenKind.Rotation, eulerDegrees, duration);

    /// <summary>Turns to a rotation relative to the parent, given as Euler angles in degrees.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotation(transform, TweenKind.LocalRotation, eulerDegrees, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        StartVector(transform, TweenKind.LocalScale, to, duration);

    /// <summary>Scales to the same local scale on all axes.</summary>
    public static Tween TweenScale(this Transform transform, float uniform, float duration) =>
        StartVector(transform, TweenKind.LocalScale, new Vector3(uniform), duration);

    /// <inheritdoc cref="TweenScale(Transform, Vector3, float)"/>
    public static Tween TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        StartVector(transform, TweenKind.LocalScale, to, duration);

    /// <inheritdoc cref="TweenScale(Transform, float, float)"/>
    public static Tween TweenLocalScale(this Transform transform, float uniform, float duration) =>
        StartVector(transform, TweenKind.LocalScale, new Vector3(uniform), duration);

    private static Tween StartVector(Transform transform, TweenKind kind, Vector3 to, float duration)
    {
        var tween = Runner(transform).Start(kind, transform, transform.Owner, duration);
        tween.To = new Vector4(to, 0f);
        return tween;
    }

    private static Tween StartAxis(Transform transform, TweenKind kind, Axis axis, float to, float duration)
    {
        var tween = Runner(transform).Start(kind, transform, transform.Owner, duration);
        tween.Axis = axis;
        tween.To = new Vector4(to, 0f, 0f, 0f);
        return tween;
    }

    private static Tween StartRotation(Transform transform, TweenKind kind, Vector3 eulerDegrees, float duration)
    {
        var tween = Runner(transform).Start(kind, transform, transform.Owner, duration);
        tween.ToRotation = EulerAngles.ToQuaternion(eulerDegrees);
        return tween;
    }

    private static TweenRunner Runner(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Owner.Runtime.Tweens;
    }
}

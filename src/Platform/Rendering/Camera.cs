using System.Numerics;

namespace Platform;

/// <summary>
/// A perspective view from this object's transform, looking along its forward (+z) with its up.
/// The aspect ratio is the screen's (from the runtime's input); screen points are pixels from the
/// bottom-left corner, y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>The clear colour behind everything (used where no sky is drawn).</summary>
    public Color Background { get; set; } = new(0.45f, 0.7f, 0.95f, 1f);

    /// <summary>Top of the sky gradient the backend draws behind the scene.</summary>
    public Color SkyTop { get; set; } = new(0.35f, 0.6f, 0.95f, 1f);

    /// <summary>Bottom (horizon) of the sky gradient.</summary>
    public Color SkyBottom { get; set; } = new(0.8f, 0.9f, 1f, 1f);

    /// <summary>The main camera of the current runtime, or null when no camera is active.</summary>
    /// <summary>
    /// Added to the camera's position where the view is drawn from, and nowhere else: a shake on top
    /// of where the camera stands. Its transform, view matrix, planes and screen points stay the
    /// camera's own, so whatever follows or tests the camera sees no shake.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

#pragma warning disable RS0030 // Camera.Main, a static the rules name, is an adapter over the current runtime.
    public static Camera? Main => Runtime.Current.Render.MainCamera;
#pragma warning restore RS0030

    /// <summary>True when this is the camera the world is seen through.</summary>
    public bool IsMain => Owner.Runtime.Render.MainCamera == this;

    /// <summary>Width over height of the screen this camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var input = Owner.Runtime.Input;
            return input.ScreenHeight > 0 && input.ScreenWidth > 0 ? (float)input.ScreenWidth / input.ScreenHeight : 1f;
        }
    }

    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>View then projection, for the current screen's aspect.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(Aspect);

    /// <summary>Fills six planes (left, right, bottom, top, near, far) whose normals point into the view.</summary>
    public void GetViewPlanes(Span<Plane> six) => CameraMath.ViewPlanes(ViewProjection, six);

    /// <summary>Pixels (y up from the bottom) and, in z, the distance in front of the camera (negative: behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var input = Owner.Runtime.Input;
        return CameraMath.WorldToScreen(ViewProjection, world, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, y up), direction of unit length.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var input = Owner.Runtime.Input;
        Matrix4x4.Invert(ViewProjection, out var inverse);
        CameraMath.ScreenToRay(inverse, screen, input.ScreenWidth, input.ScreenHeight, out var origin, out var direction);
        return (origin, direction);
    }

    internal override void OnRegistered() => Owner.Runtime.Render.Add(this);
    internal override void OnUnregistered() => Owner.Runtime.Render.Remove(this);
}

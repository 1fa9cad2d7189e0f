using System.Numerics;

namespace Platform;

/// <summary>
/// The root of a tree of interface elements. A screen-overlay canvas covers the whole screen; its
/// layout is written for a reference screen of <see cref="ReferenceResolution"/> units and scaled
/// by <see cref="ScaleFactor"/> = min(screen width / reference width, screen height / reference
/// height): the whole reference area always fits, and on a screen of another shape the canvas gains
/// extra units along the longer side (a wide screen gets a wider canvas, not squashed buttons).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    /// <summary>The camera a world-space canvas is seen through (null: the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The screen size the layout is written for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Screen canvases are drawn in ascending sort order (higher on top), ties in the order they were made.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var input = Owner.Runtime.Input;
            return ScaleFor(input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
    }

    /// <summary>The canvas's own rectangle: the whole screen, in pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var input = Owner.Runtime.Input;
            return new Rect(0, 0, input.ScreenWidth, input.ScreenHeight);
        }
    }

    internal override void OnRegistered() => Owner.Runtime.UI.Add(this);
    internal override void OnUnregistered() => Owner.Runtime.UI.Remove(this);
}

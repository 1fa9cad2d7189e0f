namespace Platform;

/// <summary>Where a canvas's elements appear.</summary>
public enum CanvasMode
{
    /// <summary>On top of the 3D view, laid out in reference units scaled to the screen.</summary>
    ScreenOverlay,

    /// <summary>In the world, placed by the canvas object's transform and seen through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}

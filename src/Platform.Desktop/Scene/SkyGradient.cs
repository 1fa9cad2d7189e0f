using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these painters talk to Raylib directly, not the engine colour type.
using Color = Raylib_cs.Color;

/// <summary>The background: a vertical gradient from <see cref="Top"/> to <see cref="Bottom"/>, drawn before the 3D pass.</summary>
internal readonly struct SkyGradient
{
    // A plain struct rather than a record: the backend's colour type lacks IEquatable, so
    // generated equality would box on every comparison.
    public SkyGradient(Color top, Color bottom)
    {
        Top = top;
        Bottom = bottom;
    }

    public Color Top { get; }
    public Color Bottom { get; }

    public static SkyGradient Solid(Color color) => new(color, color);

    /// <summary>Clears colour and depth and paints the gradient over the whole window.</summary>
    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Bottom);
        // Compared field by field: the backend's colour type only has the boxing Equals(object).
        if (Top.R != Bottom.R || Top.G != Bottom.G || Top.B != Bottom.B || Top.A != Bottom.A)
            Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);
    }
}

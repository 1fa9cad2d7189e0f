using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these painters talk to Raylib directly, not the engine colour type.
using Color = Raylib_cs.Color;

/// <summary>The background: a vertical gradient from <see cref="Top"/> to <see cref="Bottom"/>.</summary>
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

    /// <summary>True when top and bottom differ, so that the clear alone does not paint it.</summary>
    // Compared field by field: the backend's colour type only has the boxing Equals(object).
    public bool IsGradient => Top.R != Bottom.R || Top.G != Bottom.G || Top.B != Bottom.B || Top.A != Bottom.A;

    public static SkyGradient Solid(Color color) => new(color, color);

    /// <summary>Clears colour and depth and paints the gradient over the whole window, under whatever is drawn next.</summary>
    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Bottom);
        if (IsGradient)
            Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);
    }

    /// <summary>
    /// Paints the gradient only where the scene drawn so far left the far plane showing: a
    /// full-window quad at the far depth through <paramref name="depthShader"/>, unblended (the
    /// sky is opaque), so the pixels that nearer surfaces cover are never shaded or written a
    /// second time. Call after a clear to <see cref="Bottom"/> and the opaque pass, before
    /// anything blended over the sky.
    /// </summary>
    public void DrawBehindScene(int width, int height, LabelShader depthShader)
    {
        if (!IsGradient)
            return;
        depthShader.Begin();
        Rlgl.DisableColorBlend();
        DepthQuads.VerticalGradient(width, height, Top, Bottom, FarDepth);
        depthShader.End();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The normalised depth of the far plane, which the depth buffer is cleared to.</summary>
    private const float FarDepth = 1f;
}

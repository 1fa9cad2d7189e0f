using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// How a surface answers the light, packed into four bytes per instance: glossiness (the strength
/// and tightness of the highlight) and unlit (the colour is shown as it is, for effects and flat markers).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct Surface
{
    private readonly byte glossiness;
    private readonly byte unlit;
    private readonly byte unused0;
    private readonly byte unused1;

    /// <param name="glossiness">0 (matte) to 1 (shiny); clamped.</param>
    public Surface(float glossiness, bool unlit)
    {
        this.glossiness = (byte)MathF.Round(Math.Clamp(float.IsNaN(glossiness) ? 0f : glossiness, 0f, 1f) * 255f);
        this.unlit = unlit ? (byte)255 : (byte)0;
        unused0 = 0;
        unused1 = 0;
    }

    /// <summary>Matte and lit: what a plain coloured material looks like.</summary>
    public static Surface Matte => default;

    /// <summary>Shown in its own colour whatever the light.</summary>
    public static Surface Unlit => new(0f, unlit: true);

    public float Glossiness => glossiness / 255f;
    public bool IsUnlit => unlit != 0;

    /// <summary>The surface a material describes.</summary>
    public static Surface Of(Material material) => new(material.Glossiness, material.Unlit);
}

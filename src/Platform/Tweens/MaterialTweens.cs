namespace Platform;

/// <summary>
/// Tween starters for materials. A material belongs to no scene object, so these tweens are filed
/// under the material itself unless <see cref="Tween.SetTarget"/> names an object to tie them to.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Blends the whole colour, alpha included, from the colour the material has when the tween starts.</summary>
    public static Tween TweenColor(this Material material, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
#pragma warning disable RS0030 // A material belongs to no runtime: the rules' material tweens start in the current one.
        var tween = Runtime.Current.Tweens.Start(TweenKind.MaterialColor, material, material, duration);
#pragma warning restore RS0030
        tween.To = new System.Numerics.Vector4(to.R, to.G, to.B, to.A);
        return tween;
    }

    /// <summary>Fades the alpha only; the colour may change meanwhile.</summary>
    public static Tween TweenAlpha(this Material material, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
#pragma warning disable RS0030 // A material belongs to no runtime: the rules' material tweens start in the current one.
        var tween = Runtime.Current.Tweens.Start(TweenKind.MaterialAlpha, material, material, duration);
#pragma warning restore RS0030
        tween.To = new System.Numerics.Vector4(to, 0f, 0f, 0f);
        return tween;
    }
}

namespace Platform;

/// <summary>What a UI draw item draws.</summary>
public enum UIElementKind
{
    /// <summary>A <see cref="UIImage"/>.</summary>
    Image,

    /// <summary>A <see cref="Slider"/>: background, then the filled part.</summary>
    Slider,

    /// <summary>A <see cref="TextLabel"/>.</summary>
    Label,
}

namespace Platform.Desktop;

/// <summary>Where text sits horizontally relative to its anchor point or inside its box.</summary>
internal enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Where text sits vertically relative to its anchor point or inside its box.</summary>
internal enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

namespace Platform.Desktop;

/// <summary>The engine's nine-way text alignment split into the painter's horizontal and vertical parts.</summary>
internal static class TextAlignments
{
    public static HorizontalAlignment Horizontal(TextAlign align) => align switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => HorizontalAlignment.Left,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => HorizontalAlignment.Right,
        _ => HorizontalAlignment.Center,
    };

    /// <summary>Upper is the top of the box on screen.</summary>
    public static VerticalAlignment Vertical(TextAlign align) => align switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => VerticalAlignment.Top,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => VerticalAlignment.Bottom,
        _ => VerticalAlignment.Middle,
    };
}

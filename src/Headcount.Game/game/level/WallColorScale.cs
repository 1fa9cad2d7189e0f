/// <summary>
/// Picks a wall's colour from its size on the scale of all wall sizes seen so far: the colours split
/// the range into equal integer steps, smallest sizes first.
/// </summary>
public static class WallColorScale
{
    /// <summary>
    /// The colour index for a wall of <paramref name="size"/> among <paramref name="colorCount"/>
    /// colours. Where the plain step rule is defined (a step of at least 1, an index inside the
    /// colours) this is that rule. Otherwise: a range narrower than the colours (equal sizes
    /// included) steps one colour per size, and an index past the last colour takes the last one,
    /// so the largest wall always wears the last colour. Returns -1 when there are no colours.
    /// </summary>
    public static int Index(int size, int minSize, int maxSize, int colorCount)
    {
        if (colorCount <= 0) return -1;
        if (colorCount == 1) return 0;
        var step = Math.Max(1, (maxSize - minSize) / (colorCount - 1));
        var index = (size - minSize) / step;
        return Math.Clamp(index, 0, colorCount - 1);
    }
}

namespace Headcount.Looks;

/// <summary>
/// A painted icon: 8-bit RGBA pixels, rows from the top. The looks paint it knowing no window; the
/// app hands its pixels to the desktop backend as the window's icon or its PNG file.
/// </summary>
internal sealed class IconPicture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
}

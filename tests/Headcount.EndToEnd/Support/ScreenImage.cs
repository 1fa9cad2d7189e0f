using BigGustave;

namespace Headcount.EndToEnd.Support;

/// <summary>A PNG screenshot read into memory, with the few pixel questions window tests ask.</summary>
public sealed class ScreenImage
{
    private readonly Png png;

    private ScreenImage(Png png, string path)
    {
        this.png = png;
        Path = path;
    }

    public string Path { get; }
    public int Width => png.Width;
    public int Height => png.Height;

    public static ScreenImage Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new ScreenImage(Png.Open(stream), path);
    }

    /// <summary>The pixel at (x, y), from the top-left corner.</summary>
    public Rgb this[int x, int y]
    {
        get
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} image {Path}.");
            var pixel = png.GetPixel(x, y);
            return new Rgb(pixel.R, pixel.G, pixel.B);
        }
    }

    /// <summary>The mean colour of a square of side 2 * <paramref name="radius"/> + 1 around (x, y), clipped to the image.</summary>
    public Rgb Average(int x, int y, int radius)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var py = Math.Max(0, y - radius); py <= Math.Min(Height - 1, y + radius); py++)
            for (var px = Math.Max(0, x - radius); px <= Math.Min(Width - 1, x + radius); px++)
            {
                var pixel = this[px, py];
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
                n++;
            }
        if (n == 0) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} image {Path}.");
        return new Rgb((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>How many pixels of the rectangle (clipped to the image) match <paramref name="test"/>.</summary>
    public int Count(int x, int y, int width, int height, Func<Rgb, bool> test)
    {
        var count = 0;
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                if (test(this[px, py])) count++;
        return count;
    }

    /// <summary>The part of this image at (x, y) of the given size, as its own image file next to this one.</summary>
    public ScreenImage Crop(int x, int y, int width, int height, string path)
    {
        var builder = PngBuilder.Create(width, height, false);
        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                var pixel = this[x + px, y + py];
                builder.SetPixel(pixel.R, pixel.G, pixel.B, px, py);
            }
        using (var file = File.Create(path)) builder.Save(file);
        return Load(path);
    }
}

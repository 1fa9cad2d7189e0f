using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// A picture for the window's icon: 8-bit RGBA pixels, rows from the top. The game paints it; the
/// host hands it to the window system, and <see cref="SavePng"/> writes it out for desktop menus.
/// </summary>
public sealed class WindowIcon
{
    public WindowIcon(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"An icon of {width} x {height} pixels is out of range (1 to 4096 each way).");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"An icon of {width} x {height} pixels needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Writes the icon to <paramref name="path"/> as a PNG file, making its folder when missing.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void SavePng(WindowIcon icon, string path)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"Icon file '{path}' must end in .png.");
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new IOException($"Cannot make the folder for icon file '{fullPath}': {e.Message}", e);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var written = icon.WithImage(image => Raylib.ExportImage(image, fullPath));
        if (!written) throw new IOException($"Could not write icon file '{fullPath}'.");
    }

    /// <summary>Sets the open window's icon.</summary>
    internal void ApplyToWindow() => WithImage(image =>
    {
        // The window system keeps its own copy: the pixels need to live only for the call.
        Raylib.SetWindowIcon(image);
        return true;
    });

    private unsafe bool WithImage(Func<Image, bool> use)
    {
        fixed (byte* data = Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return use(image);
        }
    }
}

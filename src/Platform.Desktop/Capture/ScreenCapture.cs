using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Saves what the window shows to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Writes the current frame to <paramref name="path"/> (a .png), creating its folder when
    /// missing. Call after everything is drawn and before the frame is presented: the pixels are
    /// read back from the frame being drawn.
    /// </summary>
    public static void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshot path '{path}' must end in .png.", nameof(path));

        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
                throw new IOException($"Could not write screenshot '{fullPath}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Image files loaded once as bilinear-filtered textures and kept by path for the canvas.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture for <paramref name="path"/>, loading it on first use; needs an open window.</summary>
    public Texture2D Get(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (_textures.TryGetValue(path, out Texture2D texture))
            return texture;
        if (!File.Exists(path))
            throw new FileNotFoundException($"Image '{path}' does not exist.", path);
        texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
            throw new InvalidDataException($"Image '{path}' could not be loaded as a texture.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(path, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}

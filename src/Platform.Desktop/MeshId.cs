namespace Platform.Desktop;

/// <summary>Names a mesh uploaded to a <see cref="MeshLibrary"/>; cheap to store per object and per draw.</summary>
public readonly record struct MeshId(int Value);

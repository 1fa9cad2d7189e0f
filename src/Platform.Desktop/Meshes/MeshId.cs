namespace Platform.Desktop;

/// <summary>Names a mesh uploaded to a <see cref="MeshLibrary"/>; cheap to store per object and per draw.</summary>
internal record struct MeshId(int Value);

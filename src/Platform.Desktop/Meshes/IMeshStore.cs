namespace Platform.Desktop;

/// <summary>Where <see cref="MeshUploads"/> puts geometry: the GPU's <see cref="MeshLibrary"/>, or a fake in tests.</summary>
internal interface IMeshStore
{
    /// <summary>The ready-made mesh for a built-in shape (not <see cref="MeshShape.Custom"/>).</summary>
    MeshId Primitive(MeshShape shape);

    MeshId Add(MeshData data);

    /// <summary>Swaps the geometry behind <paramref name="id"/>, keeping the id.</summary>
    void Replace(MeshId id, MeshData data);
}

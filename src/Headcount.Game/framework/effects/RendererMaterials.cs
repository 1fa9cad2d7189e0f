using Platform;

namespace Velmora;

/// <summary>
/// The materials of a renderer by index. A renderer carries one material of its own, so index 0 is
/// the only one; anything else is a caller's mistake and is named as such.
/// </summary>
internal static class RendererMaterials
{
    public static int Count(MeshRenderer rend) => 1;

    public static Material Get(MeshRenderer rend, int index) => rend.Material;

    public static void Check(MeshRenderer rend, int index)
    {
        ArgumentNullException.ThrowIfNull(rend);
        if (index < 0 || index >= Count(rend))
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"Renderer on '{rend.Owner?.Name}' has {Count(rend)} material(s); index {index} does not exist.");
    }
}

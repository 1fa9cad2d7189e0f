using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// Places parts (built-in or own shapes) by position, rotation and scale and merges them into one
/// mesh, so a static model costs one draw and its parts' vertices only once.
/// </summary>
internal sealed class ModelParts
{
    private readonly List<(Mesh mesh, Matrix4x4 transform)> parts = new();

    /// <summary>Adds <paramref name="mesh"/> scaled, then turned by Euler degrees, then moved.</summary>
    public ModelParts Add(Mesh mesh, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default)
    {
        var transform = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees))
            * Matrix4x4.CreateTranslation(position);
        parts.Add((mesh, transform));
        return this;
    }

    /// <summary>An axis-aligned box from its two corners.</summary>
    public ModelParts Box(Vector3 min, Vector3 max) => Add(Mesh.Box, (min + max) * 0.5f, max - min);

    public Mesh Build(string name)
    {
        var mesh = Mesh.Combine(parts);
        mesh.Name = name;
        return mesh;
    }
}

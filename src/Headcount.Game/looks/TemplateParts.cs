using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>Small steps that every look repeats: a child at a place, a renderer with its own material.</summary>
internal static class TemplateParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static MeshRenderer Renderer(SceneObject owner, Mesh mesh, Color color, float glossiness = 0f)
    {
        return owner.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color) { Name = owner.Name, Glossiness = glossiness };
        });
    }

    /// <summary>A child that only draws <paramref name="mesh"/>, placed where the mesh's own coordinates put it.</summary>
    public static MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Color color, float glossiness = 0f) =>
        Renderer(parent.CreateChild(name), mesh, color, glossiness);

    public static BoxCollider Trigger(SceneObject owner, Vector3 size, Vector3 center)
    {
        return owner.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Center = center;
        });
    }

    /// <summary>A bold world label; its font size is the height of a line in world units.</summary>
    public static TextLabel WorldLabel(SceneObject parent, string name, Vector3 localPosition, float fontSize, Color color)
    {
        var child = Child(parent, name, localPosition);
        return child.AddComponent<TextLabel>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
            l.Bold = true;
        });
    }
}

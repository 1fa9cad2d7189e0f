using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// Walls: a thick slab with a capping course and its count on the face towards the troop. An
/// ordinary wall fills one of the row's 3-unit slots and is coloured by its row from its size; a
/// bonus wall spans the whole road in its own colour.
/// </summary>
internal static class WallLooks
{
    public const float Height = 1.8f;
    public const float Depth = 0.6f;
    public const float BonusWidth = 11.6f;
    private const float SlotGap = 0.12f;

    private static readonly Lazy<Mesh> slab = new(() => Slab(WallSet.SlotWidth - SlotGap, Height, "Wall Slab"));
    private static readonly Lazy<Mesh> bonusSlab = new(() => Slab(BonusWidth, Height + 0.4f, "Bonus Wall Slab"));

    public static SceneObject Wall()
    {
        var wall = SceneObject.CreateTemplate("Wall");
        wall.Layer = LevelTemplates.WallLayer;
        TemplateParts.Trigger(wall, new Vector3(WallSet.SlotWidth - SlotGap, Height, Depth), new Vector3(0f, Height * 0.5f, 0f));
        var body = TemplateParts.Shape(wall, "Body", slab.Value, Palette.WallUncoloured, 0.15f);
        var count = TemplateParts.WorldLabel(wall, "Count", new Vector3(0f, Height * 0.5f, -Depth * 0.5f - 0.1f), 1.2f, Palette.Label);
        count.Plate = Palette.SignPlate;
        wall.AddComponent<Wall>(w =>
        {
            w.rend = body;
            w.sizeText = count;
        });
        return wall;
    }

    /// <param name="worth">The level's multiplier once this wall breaks ("x1.5"), on a smaller line under the count; none when empty.</param>
    public static SceneObject BonusWall(int size, Color color, float multiplier, string worth = "")
    {
        var height = Height + 0.4f;
        var wall = SceneObject.CreateTemplate("Bonus Wall");
        wall.Layer = LevelTemplates.WallLayer;
        TemplateParts.Trigger(wall, new Vector3(BonusWidth, height, Depth), new Vector3(0f, height * 0.5f, 0f));
        var body = TemplateParts.Shape(wall, "Body", bonusSlab.Value, color, 0.15f);
        var count = TemplateParts.WorldLabel(wall, "Count", new Vector3(0f, height * 0.7f, -Depth * 0.5f - 0.1f), 1.5f, Palette.Label);
        count.Plate = Palette.SignPlate;
        if (worth.Length > 0)
        {
            var worthLabel = TemplateParts.WorldLabel(wall, "Worth", new Vector3(0f, height * 0.2f, -Depth * 0.5f - 0.1f), 1f, Palette.Gold);
            worthLabel.Text = worth;
            worthLabel.Plate = Palette.SignPlate;
        }
        wall.AddComponent<Wall>(w =>
        {
            w.isBonus = true;
            w.bonusMaxSize = size;
            w.multiplier = multiplier;
            w.Color = color;
            w.rend = body;
            w.sizeText = count;
        });
        return wall;
    }

    /// <summary>A slab standing on y 0, centred on x and z, with a slightly wider course along its top.</summary>
    private static Mesh Slab(float width, float height, string name)
    {
        var half = width * 0.5f;
        var depth = Depth * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half, 0f, -depth), new Vector3(half, height - 0.16f, depth))
            .Box(new Vector3(-half - 0.05f, height - 0.16f, -depth - 0.05f), new Vector3(half + 0.05f, height, depth + 0.05f))
            .Build(name);
    }
}

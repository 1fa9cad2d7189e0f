using System.Numerics;
using Headcount.LevelFiles;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The road and what lies on it. A road part is a slab 12 units wide whose top is at y 0, running
/// from its pivot 11 units along +z, with red and white kerbs along both edges. The bonus part
/// carries the chequered finish line where the level's finish lies and a long run beyond it for
/// the bonus walls.
/// </summary>
internal static class RoadLooks
{
    public const float HalfWidth = LevelGeometry.RoadHalfWidth;
    private const float Thickness = 0.6f;
    private const float KerbWidth = 0.5f;
    private const float KerbHeight = 0.14f;
    private const float KerbLength = 1.1f;
    private const float PaintHeight = 0.012f;

    public const float BonusRunLength = LevelGeometry.BonusRunLength;

    public const float BonusPartLength = LevelGeometry.BonusPartLength;

    private static readonly Lazy<Mesh> partSurface = new(() => Surface(0f, Road.PartLength, "Road Surface"));
    private static readonly Lazy<Mesh> partKerbRed = new(() => Kerbs(Road.PartLength, 0, "Kerb Red"));
    private static readonly Lazy<Mesh> partKerbWhite = new(() => Kerbs(Road.PartLength, 1, "Kerb White"));
    private static readonly Lazy<Mesh> partMarks = new(() => LaneMarks(Road.PartLength, "Lane Marks"));

    private static readonly Lazy<Mesh> bonusApproach = new(() => Surface(0f, MainLevelManager.BonusLength, "Bonus Approach"));
    private static readonly Lazy<Mesh> bonusRun = new(() => Surface(MainLevelManager.BonusLength, BonusPartLength, "Bonus Run"));
    private static readonly Lazy<Mesh> bonusKerbRed = new(() => Kerbs(BonusPartLength, 0, "Bonus Kerb Red"));
    private static readonly Lazy<Mesh> bonusKerbWhite = new(() => Kerbs(BonusPartLength, 1, "Bonus Kerb White"));
    private static readonly Lazy<Mesh> bonusMarks = new(() => LaneMarks(MainLevelManager.BonusLength, "Bonus Lane Marks"));
    private static readonly Lazy<Mesh> finishLight = new(() => Chequer(0, "Finish Light"));
    private static readonly Lazy<Mesh> finishDark = new(() => Chequer(1, "Finish Dark"));

    private static readonly Lazy<Mesh> coin = new(() => new ModelParts()
        .Add(Mesh.Disc, Vector3.Zero, new Vector3(0.9f, 0.9f, 1.2f))
        // A raised face on both sides catches the light as the coin turns.
        .Add(Mesh.Disc, Vector3.Zero, new Vector3(0.62f, 0.62f, 2f))
        .Build("Coin"));

    public static SceneObject RoadPart()
    {
        var part = SceneObject.CreateTemplate("Road Part");
        TemplateParts.Shape(part, "Surface", partSurface.Value, Palette.Road, 0.1f);
        TemplateParts.Shape(part, "Kerb Red", partKerbRed.Value, Palette.KerbRed);
        TemplateParts.Shape(part, "Kerb White", partKerbWhite.Value, Palette.KerbWhite);
        TemplateParts.Shape(part, "Lane Marks", partMarks.Value, Palette.LaneMark);
        return part;
    }

    public static SceneObject BonusPart()
    {
        var part = SceneObject.CreateTemplate("Bonus Part");
        TemplateParts.Shape(part, "Approach", bonusApproach.Value, Palette.Road, 0.1f);
        TemplateParts.Shape(part, "Bonus Run", bonusRun.Value, Palette.BonusRoad, 0.1f);
        TemplateParts.Shape(part, "Kerb Red", bonusKerbRed.Value, Palette.KerbRed);
        TemplateParts.Shape(part, "Kerb White", bonusKerbWhite.Value, Palette.KerbWhite);
        TemplateParts.Shape(part, "Lane Marks", bonusMarks.Value, Palette.LaneMark);
        TemplateParts.Shape(part, "Finish Light", finishLight.Value, Palette.KerbWhite);
        TemplateParts.Shape(part, "Finish Dark", finishDark.Value, Palette.ChequerDark);
        return part;
    }

    public static SceneObject Coin()
    {
        var root = SceneObject.CreateTemplate("Coin");
        TemplateParts.Trigger(root, new Vector3(1f, 1.4f, 1f), new Vector3(0f, 0.7f, 0f));
        var face = TemplateParts.Child(root, "Mesh", new Vector3(0f, 0.8f, 0f));
        TemplateParts.Renderer(face, coin.Value, Palette.Gold, 0.8f);
        face.AddComponent<Spinner>(s => s.degreesPerSecond = 180f);
        root.AddComponent<Coin>(c => c.meshTransform = face.Transform);
        return root;
    }

    public static SceneObject CoinIcon()
    {
        var icon = SceneObject.CreateTemplate("Coin Icon");
        icon.AddComponent<UIRect>(r => r.Size = new Vector2(90f, 90f));
        icon.AddComponent<UIImage>(i =>
        {
            i.Shape = IconShapes.Coin;
            i.Color = Palette.Gold;
            i.PreserveAspect = true;
        });
        return icon;
    }

    /// <summary>The slab from z <paramref name="from"/> to <paramref name="to"/>, top at y 0.</summary>
    private static Mesh Surface(float from, float to, string name) => new ModelParts()
        .Box(new Vector3(-HalfWidth, -Thickness, from), new Vector3(HalfWidth, 0f, to))
        .Build(name);

    /// <summary>
    /// Every other kerb block along both edges, starting with block <paramref name="first"/>. Only
    /// the faces that can be seen are made (top, outside, and the strip standing above the road):
    /// a whole road's kerbs would otherwise cost thousands of vertices for faces nobody sees.
    /// </summary>
    private static Mesh Kerbs(float length, int first, string name)
    {
        var b = new MeshBuilder();
        var blocks = (int)MathF.Ceiling(length / KerbLength);
        for (var i = first; i < blocks; i += 2)
        {
            var z0 = i * KerbLength;
            var z1 = MathF.Min(length, z0 + KerbLength);
            // Rounding can leave a sliver of a block at the end.
            if (z1 - z0 < 0.05f) continue;
            for (var side = -1; side <= 1; side += 2)
            {
                var inner = side * HalfWidth;
                var outer = side * (HalfWidth + KerbWidth);
                b.Quad(new(inner, KerbHeight, z0), new(outer, KerbHeight, z0), new(outer, KerbHeight, z1), new(inner, KerbHeight, z1), Vector3.UnitY);
                b.Quad(new(outer, KerbHeight, z0), new(outer, -Thickness, z0), new(outer, -Thickness, z1), new(outer, KerbHeight, z1), new Vector3(side, 0f, 0f));
                b.Quad(new(inner, KerbHeight, z0), new(inner, 0f, z0), new(inner, 0f, z1), new(inner, KerbHeight, z1), new Vector3(-side, 0f, 0f));
            }
        }
        return b.Build(name);
    }

    /// <summary>Dashes between the wall slots, so a player sees which slot the troop is heading for.</summary>
    private static Mesh LaneMarks(float length, string name)
    {
        var b = new MeshBuilder();
        const float dash = 2.2f;
        const float period = 5.5f;
        for (var lane = -1; lane <= 1; lane++)
        {
            var x = lane * 3f;
            for (var z = 1.65f; z + dash <= length; z += period)
                Flat(b, x - 0.07f, x + 0.07f, z, z + dash, PaintHeight);
        }
        return b.Build(name);
    }

    /// <summary>Two rows of squares across the road at the finish line; <paramref name="parity"/> picks light or dark ones.</summary>
    private static Mesh Chequer(int parity, string name)
    {
        var b = new MeshBuilder();
        const int columns = 12;
        const int rows = 2;
        const float square = 2f * HalfWidth / columns;
        const float rowDepth = 0.8f;
        // The far edge of the last row is the finish line itself.
        var start = MainLevelManager.BonusLength - rows * rowDepth;
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                if ((row + column) % 2 != parity) continue;
                var x = -HalfWidth + column * square;
                var z = start + row * rowDepth;
                Flat(b, x, x + square, z, z + rowDepth, PaintHeight);
            }
        return b.Build(name);
    }

    /// <summary>Paint on the road: a flat rectangle just above the surface, so it never flickers into it.</summary>
    private static void Flat(MeshBuilder b, float x0, float x1, float z0, float z1, float y) =>
        b.Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY);
}

using System.Numerics;
using Raylib_cs;

namespace DrawBench;

/// <summary>
/// A runner-like scene in engine space (left-handed, z forward): a crowd of figures whose limbs
/// swing, level boxes along the track (some transparent), spinning coins, floating labels and a
/// burst of sparks going off again and again.
/// Both render paths draw exactly this content; <see cref="Update"/> rewrites it in place each
/// frame, so the scene itself allocates nothing.
/// </summary>
internal sealed class BenchScene
{
    public static int PartsPerFigure => FigurePart.All.Length;

    public static Color Skin => new(255, 214, 170, 255);
    public static Color Trousers => new(30, 40, 90, 255);

    private static readonly string[] LabelTexts = { "+5", "×2", "÷3", "-4", "+10", "×3", "12", "BOSS", "+1", "÷2" };

    private readonly Vector3[] figureHomes;
    private readonly float[] figurePhases;
    private readonly Color[] figureColors;
    private readonly Vector3[] coinPositions;
    private readonly Vector3[] figureRoots;
    private readonly float[] figureSwings;

    public BenchScene(int figures, int opaqueBoxes, int transparentBoxes, int coins, int labels, int particles)
    {
        Particles = particles;
        Figures = figures;
        OpaqueBoxes = opaqueBoxes;
        TransparentBoxes = transparentBoxes;
        Coins = coins;
        var random = new Random(1234);

        figureHomes = new Vector3[figures];
        figurePhases = new float[figures];
        figureColors = new Color[figures];
        figureRoots = new Vector3[figures];
        figureSwings = new float[figures];
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(figures)));
        for (var i = 0; i < figures; i++)
        {
            var x = (i % columns - (columns - 1) * 0.5f) * 0.75f + (float)(random.NextDouble() - 0.5) * 0.3f;
            var z = (i / columns) * 0.75f + (float)(random.NextDouble() - 0.5) * 0.3f;
            figureHomes[i] = new Vector3(x, 0f, z);
            figurePhases[i] = (float)(random.NextDouble() * MathF.Tau);
            figureColors[i] = new Color((byte)40, (byte)(110 + random.Next(60)), (byte)(200 + random.Next(55)), (byte)255);
        }

        coinPositions = new Vector3[coins];
        for (var i = 0; i < coins; i++)
            coinPositions[i] = new Vector3((i % 3 - 1) * 2.5f, 0.8f, 10f + i * 1.2f);

        Items = new BenchItem[figures * PartsPerFigure + opaqueBoxes + transparentBoxes + coins];
        LabelCount = labels;
        LabelTextOf = new string[labels];
        LabelAnchors = new Vector3[labels];
        for (var i = 0; i < labels; i++)
            LabelTextOf[i] = LabelTexts[i % LabelTexts.Length];

        BuildLevel(random);
    }

    public int Figures { get; }
    public int OpaqueBoxes { get; }
    public int TransparentBoxes { get; }
    public int Coins { get; }
    public int LabelCount { get; }

    /// <summary>Particles in each burst of sparks.</summary>
    public int Particles { get; }

    /// <summary>The length of every path's frame step, so that all of them simulate the sparks alike.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// The burst of sparks as an engine particle effect in the runtime that is current: confetti
    /// of random hues over the crowd's heads, every 1.5 s, from a fixed seed, so that two of them
    /// stepped by the same frames hold the same particles. Null without particles.
    /// </summary>
    public Platform.ParticleEffect? MakeSparks()
    {
        if (Particles == 0)
            return null;
        var sparks = new Platform.SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 2f, 6f);
        return sparks.AddComponent<Platform.ParticleEffect>(p =>
        {
            p.Burst = Particles;
            p.MaxParticles = Particles;
            p.Rate = 0f;
            p.Duration = 1.5f;
            p.Loop = true;
            p.Lifetime = 1.4f;
            p.Speed = 6f;
            p.SpeedRandom = 0.4f;
            p.Spread = 50f;
            p.StartSize = 0.35f;
            p.EndSize = 0.15f;
            p.RandomHue = true;
            p.Seed = 1224;
        });
    }

    /// <summary>Everything to draw this frame, opaque and transparent mixed as a scene would list them.</summary>
    public BenchItem[] Items { get; }
    public string[] LabelTextOf { get; }
    public Vector3[] LabelAnchors { get; }
    public static float LabelWorldHeight => 0.6f;
    public static Color LabelColor => new(255, 255, 255, 255);

    /// <summary>Seconds of the last <see cref="Update"/>.</summary>
    public float Time { get; private set; }

    /// <summary>Where figure <paramref name="index"/> stands this frame (its feet).</summary>
    public Vector3 FigureRoot(int index) => figureRoots[index];

    /// <summary>How far figure <paramref name="index"/>'s limbs swing this frame, in radians about x.</summary>
    public float FigureSwing(int index) => figureSwings[index];

    public Color FigureColor(int index) => figureColors[index];

    public Vector3 CoinPosition(int index) => coinPositions[index];

    /// <summary>Camera behind and above the crowd, looking down the track (+z).</summary>
    public static Vector3 CameraPosition => new(0f, 9f, -9f);
    public static Vector3 CameraTarget => new(0f, 0f, 9f);
    public const float FovDegrees = 60f;

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Poses the figures and coins for <paramref name="time"/> seconds.</summary>
    public void Update(float time)
    {
        Time = time;
        var item = 0;
        for (var i = 0; i < Figures; i++)
        {
            var phase = time * 8f + figurePhases[i];
            var swing = MathF.Sin(phase) * 0.7f;
            var root = figureHomes[i] + new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f, MathF.Sin(time * 0.5f) * 0.5f);
            var color = figureColors[i];
            figureRoots[i] = root;
            figureSwings[i] = swing;
            foreach (var part in FigurePart.All)
                Items[item++] = Part(part.Shape, part.Size, root + part.Joint, swing * part.SwingSign, part.Hang, PaintOf(part.Paint, color));
        }

        item += OpaqueBoxes + TransparentBoxes;  // static, set up once in BuildLevel
        for (var i = 0; i < Coins; i++)
        {
            var world = Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationY(time * 3f + i) *
                              Matrix4x4.CreateTranslation(coinPositions[i]);
            Items[item++] = new BenchItem(BenchShape.Coin, world, CoinColor);
        }

        for (var i = 0; i < LabelCount; i++)
        {
            if (i < Figures)
                LabelAnchors[i] = Items[i * PartsPerFigure + 1].World.Translation + new Vector3(0, 0.5f, 0);
            else
                LabelAnchors[i] = new Vector3((i % 5 - 2) * 1.6f, 2.2f, 12f + (i % 23) * 1.1f);
        }
    }

    public static Color PaintOf(PartPaint paint, Color shirt) => paint switch
    {
        PartPaint.Skin => Skin,
        PartPaint.Trousers => Trousers,
        _ => shirt,
    };

    public static Color CoinColor => new(255, 200, 40, 255);

    /// <summary>A body part: scaled box or sphere, rotated about x around a pivot at its top.</summary>
    private static BenchItem Part(BenchShape shape, Vector3 size, Vector3 joint, float angle, Vector3 hang, Color color)
    {
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(hang) *
                          Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(joint);
        return new BenchItem(shape, world, color);
    }

    private void BuildLevel(Random random)
    {
        var item = Figures * PartsPerFigure;
        // The first opaque box is the ground strip under everything.
        Items[item++] = new BenchItem(BenchShape.Box,
            Matrix4x4.CreateScale(10f, 0.2f, 60f) * Matrix4x4.CreateTranslation(0, -0.1f, 25f),
            new Color(120, 200, 120, 255));
        for (var i = 1; i < OpaqueBoxes; i++)
        {
            var side = i % 2 == 0 ? -4.6f : 4.6f;
            var height = 0.5f + (float)random.NextDouble() * 1.5f;
            Items[item++] = new BenchItem(BenchShape.Box,
                Matrix4x4.CreateScale(0.8f, height, 0.8f) * Matrix4x4.CreateTranslation(side, height * 0.5f, -2f + i * 1.4f),
                new Color((byte)(150 + random.Next(100)), (byte)(90 + random.Next(60)), (byte)60, (byte)255));
        }
        for (var i = 0; i < TransparentBoxes; i++)
        {
            var x = (i % 2 == 0 ? -1.25f : 1.25f);
            Items[item++] = new BenchItem(BenchShape.Box,
                Matrix4x4.CreateScale(2.4f, 2f, 0.2f) * Matrix4x4.CreateTranslation(x, 1f, 6f + (i / 2) * 4f),
                new Color((byte)(i % 4 < 2 ? 60 : 220), (byte)120, (byte)(i % 4 < 2 ? 230 : 70), (byte)110));
        }
    }
}

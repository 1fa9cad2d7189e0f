using System.Numerics;

namespace DrawBench;

/// <summary>
/// One part of a benchmark figure: a shape of <see cref="Size"/> hanging <see cref="Hang"/> below a
/// joint at <see cref="Joint"/> above the figure's feet, turned about x by the figure's swing times
/// <see cref="SwingSign"/>. Both render paths build their figures from <see cref="All"/>.
/// </summary>
internal readonly record struct FigurePart(BenchShape Shape, Vector3 Size, Vector3 Joint, float SwingSign, Vector3 Hang, PartPaint Paint)
{
    public static readonly FigurePart[] All =
    [
        new(BenchShape.Box, new Vector3(0.42f, 0.5f, 0.26f), new Vector3(0f, 0.85f, 0f), 0f, Vector3.Zero, PartPaint.Shirt),
        new(BenchShape.Sphere, new Vector3(0.34f), new Vector3(0f, 1.3f, 0f), 0f, Vector3.Zero, PartPaint.Skin),
        new(BenchShape.Box, new Vector3(0.12f, 0.45f, 0.12f), new Vector3(-0.28f, 1.05f, 0f), 1f, new Vector3(0f, -0.2f, 0f), PartPaint.Shirt),
        new(BenchShape.Box, new Vector3(0.12f, 0.45f, 0.12f), new Vector3(0.28f, 1.05f, 0f), -1f, new Vector3(0f, -0.2f, 0f), PartPaint.Shirt),
        new(BenchShape.Box, new Vector3(0.15f, 0.5f, 0.15f), new Vector3(-0.11f, 0.6f, 0f), -1f, new Vector3(0f, -0.25f, 0f), PartPaint.Trousers),
        new(BenchShape.Box, new Vector3(0.15f, 0.5f, 0.15f), new Vector3(0.11f, 0.6f, 0f), 1f, new Vector3(0f, -0.25f, 0f), PartPaint.Trousers),
    ];
}

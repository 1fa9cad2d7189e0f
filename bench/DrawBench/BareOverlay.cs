using System.Numerics;
using Platform.Desktop;
using Raylib_cs;

namespace DrawBench;

/// <summary>
/// The world labels and the screen canvas drawn the plain way with the bare backend: each label
/// projected with its world-to-screen call and drawn as string text on top of the 3D pass, then a
/// score panel and a progress bar in pixels, then the frame is presented. Both bare paths share it.
/// </summary>
internal sealed class BareOverlay
{
    private readonly Font font;
    private readonly float pixelsPerUnitAtDepthOne;
    private Vector2[] screenPoints = Array.Empty<Vector2>();
    private float[] sizes = Array.Empty<float>();
    private float[] sortKeys = Array.Empty<float>();
    private int[] sortOrder = Array.Empty<int>();
    private Rectangle[] boxes = Array.Empty<Rectangle>();
    private float[] strengths = Array.Empty<float>();

    public BareOverlay(FontLibrary fonts, int height)
    {
        font = fonts.Bold;
        pixelsPerUnitAtDepthOne = height * 0.5f / MathF.Tan(BenchScene.FovDegrees * MathF.PI / 360f);
    }

    /// <summary>
    /// The labels of <paramref name="scene"/>, through <paramref name="camera"/> (the mirrored engine
    /// camera), as our labels look: a drop shadow under each, and a farther label fading where
    /// nearer ones cover it, by the engine's own overlap rules. They are not depth-tested: plain 2D
    /// text draws over the scene.
    /// </summary>
    private void DrawLabels(BenchScene scene, Camera3D camera, in Matrix4x4 mirror)
    {
        EnsureCapacity(scene.LabelCount);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var visible = 0;
        for (var i = 0; i < scene.LabelCount; i++)
        {
            var anchor = Vector3.Transform(scene.LabelAnchors[i], mirror);
            var depth = Vector3.Dot(anchor - camera.Position, forward);
            if (depth < 0.1f)
                continue;
            var size = MathF.Min(BenchScene.LabelWorldHeight * pixelsPerUnitAtDepthOne / depth, WorldLabelBatch.MaxPixelSize);
            if (size < WorldLabelBatch.MinPixelSize)
                continue;
            screenPoints[i] = Raylib.GetWorldToScreen(anchor, camera);
            sizes[i] = size;
            sortKeys[visible] = -depth;
            sortOrder[visible++] = i;
        }
        Array.Sort(sortKeys, sortOrder, 0, visible);
        FadeCoveredLabels(scene, visible);

        for (var k = 0; k < visible; k++)
        {
            var i = sortOrder[k];
            if (strengths[i] <= 0f)
                continue;
            var text = scene.LabelTextOf[i];
            var size = sizes[i];
            var corner = screenPoints[i] - Raylib.MeasureTextEx(font, text, size, 0f) * 0.5f;
            var shadow = new Vector2(0f, MathF.Max(1f, size * WorldLabelBatch.ShadowDrop));
            Raylib.DrawTextEx(font, text, corner + shadow, size, 0f, Faded(BenchColors.LabelShadow, WorldLabelBatch.ShadowOpacity * strengths[i]));
            Raylib.DrawTextEx(font, text, corner, size, 0f, Faded(BenchScene.LabelColor, strengths[i]));
        }
    }

    /// <summary>After the 3D pass: the labels and the canvas, an optional screenshot, then the present.</summary>
    public void DrawAndPresent(BenchScene scene, Camera3D camera, in Matrix4x4 mirror, string? screenshotPath)
    {
        DrawLabels(scene, camera, mirror);
        DrawCanvas();
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            ScreenCapture.SavePng(screenshotPath);
        }
        Raylib.EndDrawing();
    }

    private void DrawCanvas()
    {
        Raylib.DrawRectangleRounded(new Rectangle(20, 20, 160, 56), 0.43f, 6, BenchColors.Panel);
        var score = Raylib.MeasureTextEx(font, "128", 40f, 0f);
        Raylib.DrawTextEx(font, "128", new Vector2(100, 48) - score * 0.5f, 40f, 0f, Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(20, 90, 300, 16), 1f, 6, BenchColors.Panel);
        Raylib.DrawRectangleRounded(new Rectangle(20, 90, 180, 16), 1f, 6, BenchColors.Accent);
    }

    /// <summary>Nearest first: each label's strength from how much of it the nearer ones cover.</summary>
    private void FadeCoveredLabels(BenchScene scene, int visible)
    {
        for (var k = visible - 1; k >= 0; k--)
        {
            var i = sortOrder[k];
            var size = sizes[i];
            var width = Raylib.MeasureTextEx(font, scene.LabelTextOf[i], size, 0f).X + size * 2f * LabelOverlap.SideGap;
            var height = size * 0.75f;
            boxes[i] = new Rectangle(screenPoints[i].X - width * 0.5f, screenPoints[i].Y - height * 0.5f, width, height);
            var covered = 0f;
            for (var n = k + 1; n < visible; n++)
            {
                if (sortKeys[k] - sortKeys[n] > -LabelOverlap.SameDepth)
                    continue;
                var j = sortOrder[n];
                if (LabelOverlap.Stacked(scene.LabelAnchors[i], scene.LabelAnchors[j]))
                    continue;
                covered += LabelOverlap.CoveredFraction(boxes[i], boxes[j]) * strengths[j];
            }
            strengths[i] = LabelOverlap.Strength(covered);
        }
    }

    private static Color Faded(Color color, float strength) =>
        new(color.R, color.G, color.B, (byte)MathF.Round(color.A * Math.Clamp(strength, 0f, 1f)));

    private void EnsureCapacity(int labels)
    {
        if (sizes.Length >= labels)
            return;
        screenPoints = new Vector2[labels];
        sizes = new float[labels];
        sortKeys = new float[labels];
        sortOrder = new int[labels];
        boxes = new Rectangle[labels];
        strengths = new float[labels];
    }
}

using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Text placed in the world that always faces the camera and shrinks with distance. Each label's
/// anchor is projected to the screen and the text drawn there as ordinary 2D text at the size its
/// world height has at that depth: always crisp and camera-facing, and far cheaper here than
/// textured quads in the 3D pass. Through the <see cref="LabelShader"/> the text is depth-tested at
/// its anchor's depth, so nearer scene objects hide it; it is drawn a little nearer than its anchor
/// (<see cref="StandOut"/>), so that the surface it is written on never cuts into it. Labels are
/// drawn farthest first, so nearer ones overlap farther ones, each over a soft shadow that keeps
/// white text readable on pale surfaces. Each label's depth rides in its vertices, so all of them,
/// plates and shadows too, go out in one batch.
/// </summary>
internal sealed class WorldLabelBatch
{
    /// <summary>Labels projecting smaller than this many pixels are skipped as unreadable.</summary>
    public const float MinPixelSize = 2f;

    /// <summary>Cap for labels right in front of the camera, so they don't fill the screen.</summary>
    public const float MaxPixelSize = 256f;

    /// <summary>
    /// How far in front of its anchor a label is depth-tested, in multiples of its height: enough
    /// for a label on a box seen from above, whose upper half would otherwise sink into the box,
    /// and far less than the gap between one row of labelled boxes and the next.
    /// </summary>
    public const float StandOut = 0.8f;

    /// <summary>The shadow's drop, as a fraction of the text size, and its opacity relative to the text's.</summary>
    public const float ShadowDrop = 0.06f;
    public const float ShadowOpacity = 0.4f;

    private static readonly Raylib_cs.Color ShadowColor = new(10, 14, 28, 255);

    /// <summary>A plate's margin around its text, as fractions of the text size, and its corner rounding.</summary>
    public const float PlatePadX = 0.35f;
    public const float PlatePadY = 0.12f;
    private const float PlateRoundness = 0.6f;
    private const int PlateSegments = 6;

    private ReadOnlyMemory<char>[] texts;
    private Vector3[] anchors;
    private float[] heights;
    private Color[] colors;
    private Color[] plates;
    private FontWeight[] weights;
    private float[] sortKeys;
    private int[] sortOrder;
    private Vector2[] screenPoints;
    private float[] pixelSizes;
    private float[] depths;
    private Rectangle[] boxes;
    private float[] strengths;
    private int count;

    public WorldLabelBatch(int initialCapacity = 256)
    {
        var capacity = Math.Max(initialCapacity, 8);
        texts = new ReadOnlyMemory<char>[capacity];
        anchors = new Vector3[capacity];
        heights = new float[capacity];
        colors = new Color[capacity];
        plates = new Color[capacity];
        weights = new FontWeight[capacity];
        sortKeys = new float[capacity];
        sortOrder = new int[capacity];
        screenPoints = new Vector2[capacity];
        pixelSizes = new float[capacity];
        depths = new float[capacity];
        boxes = new Rectangle[capacity];
        strengths = new float[capacity];
    }

    public int PendingCount => count;

    /// <summary>Labels drawn by the last <see cref="Draw"/> (the rest were behind the camera, off screen or too small).</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>
    /// Queues a label centred on <paramref name="anchor"/> (engine world space), whose text is
    /// <paramref name="worldHeight"/> world units tall, on a rounded <paramref name="plate"/> unless that is transparent.
    /// The characters are read when the batch is drawn, so they must stay as they are until then.
    /// </summary>
    public void Submit(ReadOnlyMemory<char> text, Vector3 anchor, float worldHeight, Color color, FontWeight weight = FontWeight.Bold, Color plate = default)
    {
        if (text.Length == 0 || worldHeight <= 0f || color.A == 0)
            return;
        if (count == texts.Length)
            Grow();
        texts[count] = text;
        anchors[count] = anchor;
        heights[count] = worldHeight;
        colors[count] = color;
        plates[count] = plate;
        weights[count] = weight;
        count++;
    }

    public void Clear()
    {
        // Drop the references to the texts so that labels of past frames can be collected.
        Array.Clear(texts, 0, count);
        count = 0;
    }

    /// <summary>
    /// Draws the queued labels as 2D text, tested against the scene through
    /// <paramref name="depthTest"/>, and clears the queue. Call outside the 3D pass, with the
    /// scene's depth buffer intact.
    /// </summary>
    public void Draw(in CameraView camera, TextPainter painter, LabelShader depthTest)
    {
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentNullException.ThrowIfNull(depthTest);
        var visible = 0;
        var pixelsPerUnit = camera.PixelsPerUnitAtDepthOne;
        var marginX = camera.ViewportWidth * 0.5f;
        var marginY = camera.ViewportHeight * 0.25f;
        for (var i = 0; i < count; i++)
        {
            if (!camera.WorldToScreen(anchors[i], out var screen, out var depth))
                continue;
            var pixelSize = MathF.Min(heights[i] * pixelsPerUnit / depth, MaxPixelSize);
            if (pixelSize < MinPixelSize)
                continue;
            if (screen.X < -marginX || screen.X > camera.ViewportWidth + marginX ||
                screen.Y < -marginY || screen.Y > camera.ViewportHeight + marginY)
                continue;
            screenPoints[i] = screen;
            pixelSizes[i] = pixelSize;
            depths[i] = TestDepth(camera, depth, heights[i]);
            sortKeys[visible] = -depth;
            sortOrder[visible] = i;
            visible++;
        }

        Array.Sort(sortKeys, sortOrder, 0, visible);
        FadeCoveredLabels(painter, visible);
        depthTest.Begin();
        for (var k = 0; k < visible; k++)
        {
            var i = sortOrder[k];
            if (strengths[i] <= 0f)
                continue;
            var size = pixelSizes[i];
            var depth = depths[i];
            var color = TextPainter.WithAlpha(colors[i].ToRaylib(), strengths[i]);
            if (plates[i].A > 0f) DrawPlate(painter, i, size, depth);
            var shadow = TextPainter.WithAlpha(ShadowColor, ShadowOpacity * color.A / 255f);
            painter.DrawAtDepth(texts[i].Span, screenPoints[i] + new Vector2(0f, MathF.Max(1f, size * ShadowDrop)), size, shadow,
                HorizontalAlignment.Center, VerticalAlignment.Middle, weights[i], depth);
            painter.DrawAtDepth(texts[i].Span, screenPoints[i], size, color,
                HorizontalAlignment.Center, VerticalAlignment.Middle, weights[i], depth);
        }
        depthTest.End();
        LastDrawnCount = visible;
        Clear();
    }

    private void DrawPlate(TextPainter painter, int i, float size, float depth)
    {
        var text = painter.Measure(texts[i].Span, size, weights[i]);
        var width = text.X + size * 2f * PlatePadX;
        var height = size * (1f + 2f * PlatePadY);
        var rect = new Rectangle(screenPoints[i].X - width * 0.5f, screenPoints[i].Y - height * 0.5f, width, height);
        DepthQuads.RoundedRectangle(rect, PlateRoundness, PlateSegments, TextPainter.WithAlpha(plates[i].ToRaylib(), strengths[i]), depth);
    }

    /// <summary>Nearest first: each label's strength from how much of it the nearer ones cover.</summary>
    private void FadeCoveredLabels(TextPainter painter, int visible)
    {
        for (var k = visible - 1; k >= 0; k--)
        {
            var i = sortOrder[k];
            var size = pixelSizes[i];
            // Padded by a gap on each side, so that two numbers side by side count as touching; as
            // tall as capitals and digits, not the line: what the eye sees as the label.
            var width = painter.Measure(texts[i].Span, size, weights[i]).X + size * 2f * LabelOverlap.SideGap;
            var height = size * 0.75f;
            boxes[i] = new Rectangle(screenPoints[i].X - width * 0.5f, screenPoints[i].Y - height * 0.5f, width, height);
            var covered = 0f;
            for (var n = k + 1; n < visible; n++)
            {
                // Labels side by side at one depth (a row of labelled boxes) are neighbours, not in
                // front; labels stacked over one spot (a gain rising out of a count) read as lines of their own.
                if (sortKeys[k] - sortKeys[n] > -LabelOverlap.SameDepth)
                    continue;
                var j = sortOrder[n];
                if (LabelOverlap.Stacked(anchors[i], anchors[j]))
                    continue;
                covered += LabelOverlap.CoveredFraction(boxes[i], boxes[j]) * strengths[j] * Math.Clamp(colors[j].A, 0f, 1f);
            }
            strengths[i] = LabelOverlap.Strength(covered);
        }
    }

    /// <summary>
    /// The normalised depth a label whose anchor lies <paramref name="eyeDepth"/> in front of the
    /// camera is tested at: <see cref="StandOut"/> times its height nearer, but never before the near plane.
    /// </summary>
    public static float TestDepth(in CameraView camera, float eyeDepth, float worldHeight) =>
        camera.NormalisedDepth(MathF.Max(eyeDepth - StandOut * worldHeight, camera.Near));

    private void Grow()
    {
        var size = texts.Length * 2;
        Array.Resize(ref texts, size);
        Array.Resize(ref anchors, size);
        Array.Resize(ref heights, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref plates, size);
        Array.Resize(ref weights, size);
        Array.Resize(ref sortKeys, size);
        Array.Resize(ref sortOrder, size);
        Array.Resize(ref screenPoints, size);
        Array.Resize(ref pixelSizes, size);
        Array.Resize(ref depths, size);
        Array.Resize(ref boxes, size);
        Array.Resize(ref strengths, size);
    }
}

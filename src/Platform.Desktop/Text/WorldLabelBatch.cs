using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Text placed in the world that always faces the camera and shrinks with distance. Each label's
/// anchor is projected to the screen and the text drawn there as ordinary 2D text at the size its
/// world height has at that depth: always crisp and camera-facing, and far cheaper here than
/// textured quads in the 3D pass. With a <see cref="LabelShader"/> the text is depth-tested at its
/// anchor's depth, so nearer scene objects hide it; it is drawn a little nearer than its anchor
/// (<see cref="StandOut"/>), so that the surface it is written on never cuts into it. Labels are
/// drawn farthest first, so nearer ones overlap farther ones, each over a soft shadow that keeps
/// white text readable on pale walls.
/// </summary>
internal sealed class WorldLabelBatch
{
    /// <summary>Labels projecting smaller than this many pixels are skipped as unreadable.</summary>
    public const float MinPixelSize = 2f;

    /// <summary>Cap for labels right in front of the camera, so they don't fill the screen.</summary>
    public const float MaxPixelSize = 256f;

    /// <summary>
    /// How far in front of its anchor a label is depth-tested, in multiples of its height: enough
    /// for a label on a wall seen from above, whose upper half would otherwise sink into the wall,
    /// and far less than the gap between a row of walls and the next.
    /// </summary>
    public const float StandOut = 0.8f;

    /// <summary>The shadow's drop, as a fraction of the text size, and its opacity relative to the text's.</summary>
    public const float ShadowDrop = 0.06f;
    public const float ShadowOpacity = 0.4f;

    private static readonly Raylib_cs.Color ShadowColor = new(10, 14, 28, 255);

    private string[] _texts;
    private Vector3[] _anchors;
    private float[] _heights;
    private Color[] _colors;
    private FontWeight[] _weights;
    private float[] _sortKeys;
    private int[] _sortOrder;
    private Vector2[] _screen;
    private float[] _pixelSizes;
    private float[] _depths;
    private Rectangle[] _boxes;
    private float[] _strengths;
    private int _count;

    public WorldLabelBatch(int initialCapacity = 256)
    {
        int capacity = Math.Max(initialCapacity, 8);
        _texts = new string[capacity];
        _anchors = new Vector3[capacity];
        _heights = new float[capacity];
        _colors = new Color[capacity];
        _weights = new FontWeight[capacity];
        _sortKeys = new float[capacity];
        _sortOrder = new int[capacity];
        _screen = new Vector2[capacity];
        _pixelSizes = new float[capacity];
        _depths = new float[capacity];
        _boxes = new Rectangle[capacity];
        _strengths = new float[capacity];
    }

    public int PendingCount => _count;

    /// <summary>Labels drawn by the last <see cref="Draw"/> (the rest were behind the camera, off screen or too small).</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>
    /// Queues a label centred on <paramref name="anchor"/> (engine world space), whose text is
    /// <paramref name="worldHeight"/> world units tall.
    /// </summary>
    public void Submit(string text, Vector3 anchor, float worldHeight, Color color, FontWeight weight = FontWeight.Bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || worldHeight <= 0f || color.A == 0)
            return;
        if (_count == _texts.Length)
            Grow();
        _texts[_count] = text;
        _anchors[_count] = anchor;
        _heights[_count] = worldHeight;
        _colors[_count] = color;
        _weights[_count] = weight;
        _count++;
    }

    public void Clear()
    {
        // Drop the string references so that labels of past frames can be collected.
        Array.Clear(_texts, 0, _count);
        _count = 0;
    }

    /// <summary>
    /// Draws the queued labels as 2D text and clears the queue. Call outside the 3D pass, with the
    /// scene's depth buffer intact when <paramref name="depthTest"/> is given; without it labels
    /// draw over everything.
    /// </summary>
    public void Draw(in CameraView camera, TextPainter painter, LabelShader? depthTest = null)
    {
        ArgumentNullException.ThrowIfNull(painter);
        int visible = 0;
        float pixelsPerUnit = camera.PixelsPerUnitAtDepthOne;
        float marginX = camera.ViewportWidth * 0.5f;
        float marginY = camera.ViewportHeight * 0.25f;
        for (int i = 0; i < _count; i++)
        {
            if (!camera.WorldToScreen(_anchors[i], out Vector2 screen, out float depth))
                continue;
            float pixelSize = MathF.Min(_heights[i] * pixelsPerUnit / depth, MaxPixelSize);
            if (pixelSize < MinPixelSize)
                continue;
            if (screen.X < -marginX || screen.X > camera.ViewportWidth + marginX ||
                screen.Y < -marginY || screen.Y > camera.ViewportHeight + marginY)
                continue;
            _screen[i] = screen;
            _pixelSizes[i] = pixelSize;
            _depths[i] = TestDepth(camera, depth, _heights[i]);
            _sortKeys[visible] = -depth;
            _sortOrder[visible] = i;
            visible++;
        }

        Array.Sort(_sortKeys, _sortOrder, 0, visible);
        FadeCoveredLabels(painter, visible);
        depthTest?.Begin();
        for (int k = 0; k < visible; k++)
        {
            int i = _sortOrder[k];
            if (_strengths[i] <= 0f)
                continue;
            depthTest?.SetDepth(_depths[i]);
            float size = _pixelSizes[i];
            Raylib_cs.Color color = TextPainter.WithAlpha(_colors[i].ToRaylib(), _strengths[i]);
            var shadow = TextPainter.WithAlpha(ShadowColor, ShadowOpacity * color.A / 255f);
            painter.Draw(_texts[i], _screen[i] + new Vector2(0f, MathF.Max(1f, size * ShadowDrop)), size, shadow,
                HorizontalAlignment.Center, VerticalAlignment.Middle, _weights[i]);
            painter.Draw(_texts[i], _screen[i], size, color,
                HorizontalAlignment.Center, VerticalAlignment.Middle, _weights[i]);
        }
        depthTest?.End();
        LastDrawnCount = visible;
        Clear();
    }

    /// <summary>Nearest first: each label's strength from how much of it the nearer ones cover.</summary>
    private void FadeCoveredLabels(TextPainter painter, int visible)
    {
        for (int k = visible - 1; k >= 0; k--)
        {
            int i = _sortOrder[k];
            float size = _pixelSizes[i];
            // Padded by a gap on each side, so that two numbers side by side count as touching; as
            // tall as capitals and digits, not the line: what the eye sees as the label.
            float width = painter.Measure(_texts[i], size, _weights[i]).X + size * 2f * LabelOverlap.SideGap;
            float height = size * 0.75f;
            _boxes[i] = new Rectangle(_screen[i].X - width * 0.5f, _screen[i].Y - height * 0.5f, width, height);
            float covered = 0f;
            for (int n = k + 1; n < visible; n++)
            {
                // Labels side by side at one depth (a row of walls, a pair of gates) are neighbours, not in
                // front; labels stacked over one spot (a gain rising out of a count) read as lines of their own.
                if (_sortKeys[k] - _sortKeys[n] > -LabelOverlap.SameDepth)
                    continue;
                int j = _sortOrder[n];
                if (LabelOverlap.Stacked(_anchors[i], _anchors[j]))
                    continue;
                covered += LabelOverlap.CoveredFraction(_boxes[i], _boxes[j]) * _strengths[j] * Math.Clamp(_colors[j].A, 0f, 1f);
            }
            _strengths[i] = LabelOverlap.Strength(covered);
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
        int size = _texts.Length * 2;
        Array.Resize(ref _texts, size);
        Array.Resize(ref _anchors, size);
        Array.Resize(ref _heights, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _weights, size);
        Array.Resize(ref _sortKeys, size);
        Array.Resize(ref _sortOrder, size);
        Array.Resize(ref _screen, size);
        Array.Resize(ref _pixelSizes, size);
        Array.Resize(ref _depths, size);
        Array.Resize(ref _boxes, size);
        Array.Resize(ref _strengths, size);
    }
}

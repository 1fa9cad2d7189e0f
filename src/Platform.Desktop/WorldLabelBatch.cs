using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Text placed in the world that always faces the camera and shrinks with distance. Each label's
/// anchor is projected to the screen and the text drawn there as ordinary 2D text at the size its
/// world height has at that depth: always crisp and camera-facing, and far cheaper here than
/// textured quads in the 3D pass. Labels draw over the 3D scene (no occlusion), farthest first so
/// nearer ones overlap farther ones.
/// </summary>
public sealed class WorldLabelBatch
{
    /// <summary>Labels projecting smaller than this many pixels are skipped as unreadable.</summary>
    public const float MinPixelSize = 2f;

    /// <summary>Cap for labels right in front of the camera, so they don't fill the screen.</summary>
    public const float MaxPixelSize = 256f;

    private string[] _texts;
    private Vector3[] _anchors;
    private float[] _heights;
    private Color[] _colors;
    private FontWeight[] _weights;
    private float[] _sortKeys;
    private int[] _sortOrder;
    private Vector2[] _screen;
    private float[] _pixelSizes;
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

    /// <summary>Draws the queued labels as 2D text and clears the queue. Call outside the 3D pass.</summary>
    public void Draw(in CameraView camera, TextPainter painter)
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
            _sortKeys[visible] = -depth;
            _sortOrder[visible] = i;
            visible++;
        }

        Array.Sort(_sortKeys, _sortOrder, 0, visible);
        for (int k = 0; k < visible; k++)
        {
            int i = _sortOrder[k];
            painter.Draw(_texts[i], _screen[i], _pixelSizes[i], _colors[i].ToRaylib(),
                HorizontalAlignment.Center, VerticalAlignment.Middle, _weights[i]);
        }
        LastDrawnCount = visible;
        Clear();
    }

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
    }
}

using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Instances carry the backend's byte colour (what the GPU reads), not the engine's float one.
using Color = Raylib_cs.Color;

/// <summary>
/// Collects the frame's mesh draws and renders them with as few, as cheap draws as the software
/// rasteriser allows: opaque instances grouped by mesh into one instanced draw each, then
/// transparent ones sorted back to front and blended without writing depth, with consecutive
/// instances of the same mesh still sharing a draw. Mirrored instances (negative scale) are kept
/// in their own groups and drawn with front-face culling, since mirroring reverses their winding.
/// Everything lives in arrays that only grow when a frame submits more than any frame before it;
/// a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes;
    private readonly LitShader _shader;
    private readonly InstanceStream _stream;

    // Instances are grouped by key = mesh * 2 + (mirrored ? 1 : 0).
    private InstanceRecord[] _opaque;
    private int[] _opaqueKey;
    private int _opaqueCount;

    private InstanceRecord[] _transparent;
    private int[] _transparentKey;
    private float[] _sortKeys;
    private int[] _sortOrder;
    private int _transparentCount;

    private int[] _keyCounts = Array.Empty<int>();
    private int[] _keyStarts = Array.Empty<int>();
    private int[] _keyCursors = Array.Empty<int>();

    public MeshBatcher(MeshLibrary meshes, LitShader shader, int initialCapacity = 2048)
    {
        _meshes = meshes ?? throw new ArgumentNullException(nameof(meshes));
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        int capacity = Math.Max(initialCapacity, 16);
        _opaque = new InstanceRecord[capacity];
        _opaqueKey = new int[capacity];
        _transparent = new InstanceRecord[capacity / 4 + 16];
        _transparentKey = new int[_transparent.Length];
        _sortKeys = new float[_transparent.Length];
        _sortOrder = new int[_transparent.Length];
        _stream = new InstanceStream(capacity);
    }

    /// <summary>
    /// Cull back faces (on by default: it halves the rasteriser's work on closed shapes). Turn off
    /// only for open geometry that must be seen from both sides.
    /// </summary>
    public bool BackfaceCulling { get; set; } = true;

    /// <summary>Instanced draw calls issued by the last <see cref="Draw"/>.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices processed by the last <see cref="Draw"/>, the number that sets the frame's cost here.</summary>
    public int LastVertexCount { get; private set; }

    public int PendingCount => _opaqueCount + _transparentCount;

    /// <summary>Queues one mesh instance. Alpha below 255 makes it transparent; alpha 0 skips it.</summary>
    public void Submit(MeshId mesh, in Matrix4x4 world, Color color, Surface surface = default)
    {
        if ((uint)mesh.Value >= (uint)_meshes.Count)
            throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Value, $"The mesh library holds {_meshes.Count} meshes.");
        if (color.A == 0)
            return;
        int key = mesh.Value * 2 + (IsMirrored(world) ? 1 : 0);
        if (color.A == 255)
        {
            if (_opaqueCount == _opaque.Length)
            {
                Array.Resize(ref _opaque, _opaque.Length * 2);
                Array.Resize(ref _opaqueKey, _opaque.Length);
            }
            _opaque[_opaqueCount] = new InstanceRecord(world, color, surface);
            _opaqueKey[_opaqueCount++] = key;
        }
        else
        {
            if (_transparentCount == _transparent.Length)
            {
                int size = _transparent.Length * 2;
                Array.Resize(ref _transparent, size);
                Array.Resize(ref _transparentKey, size);
                _sortKeys = new float[size];
                _sortOrder = new int[size];
            }
            _transparent[_transparentCount] = new InstanceRecord(world, color, surface);
            _transparentKey[_transparentCount++] = key;
        }
    }

    /// <summary>Drops everything queued without drawing it.</summary>
    public void Clear()
    {
        _opaqueCount = 0;
        _transparentCount = 0;
    }

    /// <summary>
    /// Draws everything queued since the last call, then clears the queue. Call inside the frame,
    /// after the backend's own 2D batch has been flushed (the sky is already on screen).
    /// </summary>
    public void Draw(in CameraView camera, in SceneLighting lighting)
    {
        LastDrawCalls = 0;
        LastVertexCount = 0;
        int total = _opaqueCount + _transparentCount;
        if (total == 0)
            return;

        _stream.EnsureCapacity(total);
        InstanceRecord[] records = _stream.Records;
        EnsureKeyTables();
        GroupOpaqueByKey(records);
        SortTransparentInto(records, _opaqueCount, camera.Position);
        _stream.Upload(total);

        Rlgl.EnableDepthTest();
        if (BackfaceCulling)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
        _shader.Bind(camera.ViewProjection, camera.Position, lighting);
        uint buffer = _stream.CurrentBuffer;

        Rlgl.DisableColorBlend();
        for (int key = 0; key < _keyCounts.Length; key++)
            DrawRun(key, buffer, _keyStarts[key], _keyCounts[key]);

        if (_transparentCount > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            int runStart = 0;
            for (int i = 1; i <= _transparentCount; i++)
            {
                if (i < _transparentCount && _transparentKey[_sortOrder[i]] == _transparentKey[_sortOrder[runStart]])
                    continue;
                DrawRun(_transparentKey[_sortOrder[runStart]], buffer, _opaqueCount + runStart, i - runStart);
                runStart = i;
            }
            Rlgl.EnableDepthMask();
        }

        // Hand the GL state back the way the backend's 2D drawing expects it.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        LitShader.Unbind();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Clear();
    }

    public void Dispose() => _stream.Dispose();

    private void DrawRun(int key, uint buffer, int first, int count)
    {
        if (count == 0)
            return;
        Rlgl.SetCullFace((key & 1) == 1 ? CullFront : CullBack);
        GpuMesh gpu = _meshes[new MeshId(key >> 1)];
        gpu.DrawInstanced(buffer, first, count);
        LastDrawCalls++;
        LastVertexCount += gpu.VertexCount * count;
    }

    /// <summary>True when the matrix turns the mesh inside out (negative determinant of its 3 × 3 part).</summary>
    private static bool IsMirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    private void EnsureKeyTables()
    {
        int keys = _meshes.Count * 2;
        if (_keyCounts.Length == keys)
            return;
        _keyCounts = new int[keys];
        _keyStarts = new int[keys];
        _keyCursors = new int[keys];
    }

    /// <summary>A counting sort by key: one pass to count, one to place, keeping submission order within a key.</summary>
    private void GroupOpaqueByKey(InstanceRecord[] records)
    {
        Array.Clear(_keyCounts);
        for (int i = 0; i < _opaqueCount; i++)
            _keyCounts[_opaqueKey[i]]++;
        int start = 0;
        for (int key = 0; key < _keyCounts.Length; key++)
        {
            _keyStarts[key] = start;
            start += _keyCounts[key];
        }
        Array.Copy(_keyStarts, _keyCursors, _keyStarts.Length);
        for (int i = 0; i < _opaqueCount; i++)
            records[_keyCursors[_opaqueKey[i]]++] = _opaque[i];
    }

    /// <summary>Orders transparent instances farthest first by distance from the camera to their origin.</summary>
    private void SortTransparentInto(InstanceRecord[] records, int offset, Vector3 cameraPosition)
    {
        if (_transparentCount == 0)
            return;
        for (int i = 0; i < _transparentCount; i++)
        {
            ref readonly Matrix4x4 world = ref _transparent[i].World;
            var origin = new Vector3(world.M41, world.M42, world.M43);
            // Ascending sort on negated distance puts the farthest first.
            _sortKeys[i] = -Vector3.DistanceSquared(origin, cameraPosition);
            _sortOrder[i] = i;
        }
        Array.Sort(_sortKeys, _sortOrder, 0, _transparentCount);
        for (int i = 0; i < _transparentCount; i++)
            records[offset + i] = _transparent[_sortOrder[i]];
    }
}

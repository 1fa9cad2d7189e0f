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

    private readonly MeshLibrary meshes;
    private readonly LitShader shader;
    private readonly InstanceStream stream;

    // Instances are grouped by key = mesh * 2 + (mirrored ? 1 : 0).
    private InstanceRecord[] opaque;
    private int[] opaqueKey;
    private int opaqueCount;

    private InstanceRecord[] transparent;
    private int[] transparentKey;
    private float[] sortKeys;
    private int[] sortOrder;
    private int transparentCount;
    private bool uploaded;

    private int[] keyCounts = Array.Empty<int>();
    private int[] keyStarts = Array.Empty<int>();
    private int[] keyCursors = Array.Empty<int>();

    public MeshBatcher(MeshLibrary meshes, LitShader shader, int initialCapacity = 2048)
    {
        this.meshes = meshes ?? throw new ArgumentNullException(nameof(meshes));
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        var capacity = Math.Max(initialCapacity, 16);
        opaque = new InstanceRecord[capacity];
        opaqueKey = new int[capacity];
        transparent = new InstanceRecord[capacity / 4 + 16];
        transparentKey = new int[transparent.Length];
        sortKeys = new float[transparent.Length];
        sortOrder = new int[transparent.Length];
        stream = new InstanceStream(capacity);
    }

    /// <summary>
    /// Cull back faces (on by default: it halves the rasteriser's work on closed shapes). Turn off
    /// only for open geometry that must be seen from both sides.
    /// </summary>
    public bool BackfaceCulling { get; set; } = true;

    /// <summary>Instanced draw calls issued by the last frame's two passes.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices processed by the last frame's two passes, the number that sets the frame's cost here.</summary>
    public int LastVertexCount { get; private set; }

    public int PendingCount => opaqueCount + transparentCount;

    /// <summary>Queues one mesh instance. Alpha below 255 makes it transparent; alpha 0 skips it.</summary>
    public void Submit(MeshId mesh, in Matrix4x4 world, Color color, Surface surface = default)
    {
        if ((uint)mesh.Value >= (uint)meshes.Count)
            throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Value, $"The mesh library holds {meshes.Count} meshes.");
        if (color.A == 0)
            return;
        var key = mesh.Value * 2 + (IsMirrored(world) ? 1 : 0);
        if (color.A == 255)
        {
            if (opaqueCount == opaque.Length)
            {
                Array.Resize(ref opaque, opaque.Length * 2);
                Array.Resize(ref opaqueKey, opaque.Length);
            }
            opaque[opaqueCount] = new InstanceRecord(world, color, surface);
            opaqueKey[opaqueCount++] = key;
        }
        else
        {
            if (transparentCount == transparent.Length)
            {
                var size = transparent.Length * 2;
                Array.Resize(ref transparent, size);
                Array.Resize(ref transparentKey, size);
                sortKeys = new float[size];
                sortOrder = new int[size];
            }
            transparent[transparentCount] = new InstanceRecord(world, color, surface);
            transparentKey[transparentCount++] = key;
        }
    }

    /// <summary>Drops everything queued without drawing it.</summary>
    public void Clear()
    {
        opaqueCount = 0;
        transparentCount = 0;
    }

    /// <summary>
    /// Sends everything queued since the last draw to the GPU and draws the opaque instances,
    /// leaving the transparent ones to <see cref="DrawTransparent"/>, so that what must lie under
    /// them (the sky behind the scene) can be drawn in between. Call inside the frame, after the
    /// backend's own 2D batch has been flushed.
    /// </summary>
    public void DrawOpaque(in CameraView camera, in SceneLighting lighting)
    {
        LastDrawCalls = 0;
        LastVertexCount = 0;
        var total = opaqueCount + transparentCount;
        uploaded = total > 0;
        if (!uploaded)
            return;

        stream.EnsureCapacity(total);
        var records = stream.Records;
        EnsureKeyTables();
        GroupOpaqueByKey(records);
        SortTransparentInto(records, opaqueCount, camera.Position);
        stream.Upload(total);

        BeginPass(camera, lighting);
        Rlgl.DisableColorBlend();
        var buffer = stream.CurrentBuffer;
        for (var key = 0; key < keyCounts.Length; key++)
            DrawRun(key, buffer, keyStarts[key], keyCounts[key]);
        EndPass();
    }

    /// <summary>After <see cref="DrawOpaque"/>: the transparent instances, back to front; then clears the queue.</summary>
    public void DrawTransparent(in CameraView camera, in SceneLighting lighting)
    {
        if (uploaded && transparentCount > 0)
        {
            BeginPass(camera, lighting);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            var buffer = stream.CurrentBuffer;
            var runStart = 0;
            for (var i = 1; i <= transparentCount; i++)
            {
                if (i < transparentCount && transparentKey[sortOrder[i]] == transparentKey[sortOrder[runStart]])
                    continue;
                DrawRun(transparentKey[sortOrder[runStart]], buffer, opaqueCount + runStart, i - runStart);
                runStart = i;
            }
            Rlgl.EnableDepthMask();
            EndPass();
        }
        uploaded = false;
        Clear();
    }

    public void Dispose() => stream.Dispose();

    private void BeginPass(in CameraView camera, in SceneLighting lighting)
    {
        Rlgl.EnableDepthTest();
        if (BackfaceCulling)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
        shader.Bind(camera.ViewProjection, camera.Position, lighting);
    }

    /// <summary>Hands the GL state back the way the backend's 2D drawing expects it.</summary>
    private static void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        LitShader.Unbind();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private void DrawRun(int key, uint buffer, int first, int count)
    {
        if (count == 0)
            return;
        Rlgl.SetCullFace((key & 1) == 1 ? CullFront : CullBack);
        var gpu = meshes[new MeshId(key >> 1)];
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
        var keys = meshes.Count * 2;
        if (keyCounts.Length == keys)
            return;
        keyCounts = new int[keys];
        keyStarts = new int[keys];
        keyCursors = new int[keys];
    }

    /// <summary>A counting sort by key: one pass to count, one to place, keeping submission order within a key.</summary>
    private void GroupOpaqueByKey(InstanceRecord[] records)
    {
        Array.Clear(keyCounts);
        for (var i = 0; i < opaqueCount; i++)
            keyCounts[opaqueKey[i]]++;
        var start = 0;
        for (var key = 0; key < keyCounts.Length; key++)
        {
            keyStarts[key] = start;
            start += keyCounts[key];
        }
        Array.Copy(keyStarts, keyCursors, keyStarts.Length);
        for (var i = 0; i < opaqueCount; i++)
            records[keyCursors[opaqueKey[i]]++] = opaque[i];
    }

    /// <summary>Orders transparent instances farthest first by distance from the camera to their origin.</summary>
    private void SortTransparentInto(InstanceRecord[] records, int offset, Vector3 cameraPosition)
    {
        if (transparentCount == 0)
            return;
        for (var i = 0; i < transparentCount; i++)
        {
            ref readonly var world = ref transparent[i].World;
            var origin = new Vector3(world.M41, world.M42, world.M43);
            // Ascending sort on negated distance puts the farthest first.
            sortKeys[i] = -Vector3.DistanceSquared(origin, cameraPosition);
            sortOrder[i] = i;
        }
        Array.Sort(sortKeys, sortOrder, 0, transparentCount);
        for (var i = 0; i < transparentCount; i++)
            records[offset + i] = transparent[sortOrder[i]];
    }
}

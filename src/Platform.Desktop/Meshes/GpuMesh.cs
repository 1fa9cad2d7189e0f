/*
 * Puts one mesh's vertices and indices into GL buffers and draws many instances of it per call.
 * Upload is the way in: it records the per-vertex layout in a vertex array once and returns the
 * finished object. DrawInstanced then supplies the per-instance pointers, which depend on the
 * buffer and first record it is given. The vertex array handle doubles as the disposed flag, zero
 * meaning freed, and the instance buffer stays the caller's to free.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// A mesh living on the GPU: a vertex array with positions, normals and 16-bit indices, plus the
/// per-instance attributes of <see cref="LitShader"/> enabled with a divisor of one. The instance
/// attribute pointers are re-aimed at each draw, so one shared instance buffer serves all meshes.
/// </summary>
internal unsafe class GpuMesh : IDisposable
{
    private uint vao;
    private uint positionBuffer;
    private uint normalBuffer;
    private uint indexBuffer;

    private GpuMesh(uint vao, uint positions, uint normals, uint indices, int vertexCount, int indexCount)
    {
        this.vao = vao;
        positionBuffer = positions;
        normalBuffer = normals;
        indexBuffer = indices;
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }

    public int VertexCount { get; }
    public int IndexCount { get; }

    /// <summary>Uploads <paramref name="data"/>; needs a current GL context (an open window).</summary>
    public static GpuMesh Upload(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Checked before any GL object exists, so a rejected mesh leaves nothing to free.
        if (data.IndexCount == 0)
            throw new ArgumentException("The mesh has no triangles.", nameof(data));

        var vao = Rlgl.LoadVertexArray();
        if (vao == 0)
            throw new InvalidOperationException("The GL context has no vertex arrays (needs desktop GL 3.3).");
        Rlgl.EnableVertexArray(vao);

        uint positions, normals, indices;
        fixed (Vector3* p = data.Positions)
            positions = Rlgl.LoadVertexBuffer(p, data.VertexCount * sizeof(Vector3), false);
        // The pointer refers to whichever vertex buffer is bound, so this must follow the
        // positions' own load and precede the normals'. Stride 0 means tightly packed.
        Rlgl.SetVertexAttribute(LitShader.PositionLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.PositionLocation);

        fixed (Vector3* n = data.Normals)
            normals = Rlgl.LoadVertexBuffer(n, data.VertexCount * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(LitShader.NormalLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.NormalLocation);

        fixed (ushort* i = data.Indices)
            indices = Rlgl.LoadVertexBufferElement(i, data.IndexCount * sizeof(ushort), false);

        // A matrix attribute takes four consecutive locations, one per four floats. Only the
        // enable flags and divisors are stored here; the pointers wait for DrawInstanced.
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(LitShader.InstanceTransformLocation + column);
            Rlgl.SetVertexAttributeDivisor(LitShader.InstanceTransformLocation + column, 1);
        }
        Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
        Rlgl.EnableVertexAttribute(LitShader.InstanceSurfaceLocation);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceSurfaceLocation, 1);

        // The vertex array goes first: unbinding the index buffer while it is still bound would
        // erase its index binding.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        return new GpuMesh(vao, positions, normals, indices, data.VertexCount, data.IndexCount);
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances read from <paramref name="instanceBuffer"/> starting at
    /// record <paramref name="first"/>. The lighting shader must be bound.
    /// </summary>
    public void DrawInstanced(uint instanceBuffer, int first, int count)
    {
        if (count <= 0)
            return;
        ObjectDisposedException.ThrowIf(vao == 0, this);
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // The starting record is selected by shifting the pointers: first = 3 gives byte 216, so
        // matrix column 2 starts at 248 and the colour at 280.
        var offset = first * InstanceRecord.SizeInBytes;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttribute(LitShader.InstanceTransformLocation + column, 4, Rlgl.FLOAT, false,
                InstanceRecord.SizeInBytes, offset + (int)column * sizeof(Vector4));
        }
        // Normalised, so bytes 0..255 reach the shader as 0..1.
        Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, Rlgl.UNSIGNED_BYTE, true,
            InstanceRecord.SizeInBytes, offset + InstanceRecord.ColorOffset);
        Rlgl.SetVertexAttribute(LitShader.InstanceSurfaceLocation, 4, Rlgl.UNSIGNED_BYTE, true,
            InstanceRecord.SizeInBytes, offset + InstanceRecord.SurfaceOffset);
        // The null pointer means offset zero in the vertex array's own index buffer. The bindings
        // stay set afterwards; MeshBatcher.EndPass clears them.
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
    }

    public void Dispose()
    {
        if (vao == 0)
            return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        // Zeroed handles turn a second Dispose into a no-op and make a later non-empty draw throw.
        vao = positionBuffer = normalBuffer = indexBuffer = 0;
    }
}

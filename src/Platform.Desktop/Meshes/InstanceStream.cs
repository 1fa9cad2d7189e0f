using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The per-frame instance buffer: a CPU array of <see cref="InstanceRecord"/> filled in draw order and
/// sent to the GPU in one upload. It rotates through a few GPU buffers so that writing this frame's
/// data never has to wait for the rasteriser to finish reading the previous frame's.
/// </summary>
internal unsafe class InstanceStream : IDisposable
{
    private const int BufferCount = 3;

    private readonly uint[] buffers = new uint[BufferCount];
    private int gpuCapacity;
    private int current;

    public InstanceStream(int initialCapacity)
    {
        Records = new InstanceRecord[Math.Max(initialCapacity, 16)];
        CreateGpuBuffers(Records.Length);
    }

    /// <summary>The CPU staging array; fill indices [0, count) and call <see cref="Upload"/>.</summary>
    public InstanceRecord[] Records { get; private set; }

    /// <summary>The GPU buffer holding the data of the last <see cref="Upload"/>.</summary>
    public uint CurrentBuffer => buffers[current];

    /// <summary>Makes room for <paramref name="count"/> records; the contents are refilled every frame, so none are kept.</summary>
    public void EnsureCapacity(int count)
    {
        if (count > Records.Length)
            Records = new InstanceRecord[Math.Max(count, Records.Length * 2)];
    }

    /// <summary>Sends records [0, count) to the next GPU buffer, which becomes <see cref="CurrentBuffer"/>.</summary>
    public void Upload(int count)
    {
        ObjectDisposedException.ThrowIf(buffers[0] == 0, this);
        if (count > gpuCapacity)
        {
            DeleteGpuBuffers();
            CreateGpuBuffers(Records.Length);
        }
        current = (current + 1) % BufferCount;
        if (count == 0)
            return;
        fixed (InstanceRecord* data = Records)
            Rlgl.UpdateVertexBuffer(buffers[current], data, count * InstanceRecord.SizeInBytes, 0);
    }

    public void Dispose() => DeleteGpuBuffers();

    private void CreateGpuBuffers(int capacity)
    {
        for (var i = 0; i < BufferCount; i++)
            buffers[i] = Rlgl.LoadVertexBuffer(null, capacity * InstanceRecord.SizeInBytes, true);
        Rlgl.DisableVertexBuffer();
        gpuCapacity = capacity;
    }

    private void DeleteGpuBuffers()
    {
        for (var i = 0; i < BufferCount; i++)
        {
            if (buffers[i] != 0)
                Rlgl.UnloadVertexBuffer(buffers[i]);
            buffers[i] = 0;
        }
        gpuCapacity = 0;
    }
}

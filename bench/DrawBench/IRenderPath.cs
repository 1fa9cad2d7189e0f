namespace DrawBench;

/// <summary>One way of drawing the benchmark scene, timed frame by frame.</summary>
internal interface IRenderPath : IDisposable
{
    string Name { get; }

    /// <summary>Draws and presents one frame of <paramref name="scene"/>; optionally saves it first.</summary>
    void RenderFrame(BenchScene scene, string? screenshotPath);

    /// <summary>Vertices the GPU processed for the meshes of the last frame.</summary>
    long LastVertexCount { get; }

    /// <summary>Draw calls issued for the meshes of the last frame.</summary>
    int LastDrawCalls { get; }
}

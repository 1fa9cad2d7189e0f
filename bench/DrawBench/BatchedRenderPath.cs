using Platform.Desktop;
using Raylib_cs;

namespace DrawBench;

/// <summary>The scene through our renderer: low-poly meshes, instanced draws, our lighting shader.</summary>
internal sealed class BatchedRenderPath : IRenderPath
{
    private readonly FrameRenderer _renderer;
    private readonly MeshId[] _meshOf;
    private readonly CameraView _camera;
    private readonly SkyGradient _sky;

    public BatchedRenderPath(FontLibrary fonts, int width, int height, bool backfaceCulling)
    {
        _renderer = new FrameRenderer(fonts);
        _renderer.Batcher.BackfaceCulling = backfaceCulling;
        _meshOf = new MeshId[Enum.GetValues<BenchShape>().Length];
        _meshOf[(int)BenchShape.Box] = _renderer.Meshes.Box;
        _meshOf[(int)BenchShape.Sphere] = _renderer.Meshes.Sphere;
        _meshOf[(int)BenchShape.Coin] = _renderer.Meshes.Disc;
        _camera = CameraView.Create(BenchScene.CameraPosition,
            BenchScene.LookRotation(BenchScene.CameraTarget - BenchScene.CameraPosition, System.Numerics.Vector3.UnitY),
            BenchScene.FovDegrees, 0.1f, 200f, width, height);
        _sky = BenchColors.Sky;
        Name = backfaceCulling ? "batched" : "batched, no culling";
    }

    public string Name { get; }
    public long LastVertexCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void RenderFrame(BenchScene scene, string? screenshotPath)
    {
        _renderer.BeginFrame(_camera, SceneLighting.Default, _sky);
        BenchItem[] items = scene.Items;
        for (int i = 0; i < items.Length; i++)
            _renderer.SubmitMesh(_meshOf[(int)items[i].Shape], items[i].World, items[i].Color.ToEngine());
        for (int i = 0; i < scene.LabelCount; i++)
            _renderer.SubmitLabel(scene.LabelTextOf[i], scene.LabelAnchors[i], BenchScene.LabelWorldHeight, BenchScene.LabelColor.ToEngine());

        ScreenPainter screen = _renderer.BeginOverlay();
        LastVertexCount = _renderer.Batcher.LastVertexCount;
        LastDrawCalls = _renderer.Batcher.LastDrawCalls;
        screen.FillRoundedRect(new Rectangle(20, 20, 160, 56), 12f, BenchColors.Panel);
        screen.DrawTextInBox("128", new Rectangle(20, 20, 160, 56), 40f, Color.White, weight: FontWeight.Bold);
        screen.DrawSlider(new Rectangle(20, 90, 300, 16), 0.6f, BenchColors.Panel, BenchColors.Accent, 8f);
        _renderer.EndFrame(screenshotPath);
    }

    public void Dispose() => _renderer.Dispose();
}

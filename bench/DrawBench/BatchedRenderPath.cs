/*
 * Draws the bench scene through the engine's FrameRenderer, which the constructor creates and
 * Dispose releases. Each RenderFrame opens a frame with the fixed camera, submits items, sparks
 * and labels, then opens the overlay for the score panel and progress bar and ends the frame. The
 * sparks are stepped here, while items and label anchors are drawn as BenchScene.Update left them.
 */
using Platform.Desktop;
using Raylib_cs;

namespace DrawBench;

/// <summary>The scene through our renderer: low-poly meshes, instanced draws, our lighting shader, and the sparks as its particles.</summary>
internal sealed class BatchedRenderPath : IRenderPath
{
    private readonly FrameRenderer renderer;
    private readonly MeshId[] meshOf;
    private readonly CameraView camera;
    private readonly SkyGradient sky;
    private readonly BenchSparks sparks;

    public BatchedRenderPath(FontLibrary fonts, BenchScene scene, int width, int height, bool backfaceCulling)
    {
        sparks = new BenchSparks(scene);
        renderer = new FrameRenderer(fonts);
        renderer.Batcher.BackfaceCulling = backfaceCulling;
        // Indexed by the enum's numeric value, so a new BenchShape needs its own entry here or its
        // items go out with a default MeshId.
        meshOf = new MeshId[Enum.GetValues<BenchShape>().Length];
        meshOf[(int)BenchShape.Box] = renderer.Meshes.Box;
        meshOf[(int)BenchShape.Sphere] = renderer.Meshes.Sphere;
        meshOf[(int)BenchShape.Coin] = renderer.Meshes.Disc;
        camera = CameraView.Create(BenchScene.CameraPosition,
            BenchScene.LookRotation(BenchScene.CameraTarget - BenchScene.CameraPosition, System.Numerics.Vector3.UnitY),
            BenchScene.FovDegrees, 0.1f, 200f, width, height);
        sky = BenchColors.Sky;
        Name = backfaceCulling ? "batched" : "batched, no culling";
    }

    public string Name { get; }
    public long LastVertexCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void RenderFrame(BenchScene scene, string? screenshotPath)
    {
        renderer.BeginFrame(camera, SceneLighting.Default, sky);
        var items = scene.Items;
        for (var i = 0; i < items.Length; i++)
            renderer.SubmitMesh(meshOf[(int)items[i].Shape], items[i].World, items[i].Color.ToEngine());
        sparks.Step();
        foreach (ref readonly var particle in sparks.Particles)
        {
            // The negated test also skips a NaN size, which a plain "size <= 0" would let through.
            if (!(particle.Size > 0f) || particle.Color.A <= 0f)
                continue;
            (var turn, var flip) = ParticleTumble.Of(particle);
            // The flip scales the width alone: size 0.2 with flip 0.5 gives a width of 0.1 and a
            // height of 0.2 times Aspect.
            renderer.SubmitParticle(renderer.Meshes.Quad, particle.Position, particle.Size * flip, particle.Size * ParticleTumble.Aspect,
                turn, ParticleTumble.Shade(particle.Color, flip));
        }
        for (var i = 0; i < scene.LabelCount; i++)
            renderer.SubmitLabel(scene.LabelTextOf[i], scene.LabelAnchors[i], BenchScene.LabelWorldHeight, BenchScene.LabelColor.ToEngine());

        var screen = renderer.BeginOverlay();
        LastVertexCount = renderer.Batcher.LastVertexCount;
        LastDrawCalls = renderer.Batcher.LastDrawCalls;
        screen.FillRoundedRect(new Rectangle(20, 20, 160, 56), 12f, BenchColors.Panel);
        screen.DrawTextInBox("128", new Rectangle(20, 20, 160, 56), 40f, Color.White, weight: FontWeight.Bold);
        // 0.6 of the 300-pixel track fills 180 pixels, the width of BareOverlay's accent bar;
        // change both together to keep the pictures alike.
        screen.DrawSlider(new Rectangle(20, 90, 300, 16), 0.6f, BenchColors.Panel, BenchColors.Accent, 8f);
        renderer.EndFrame(screenshotPath);
    }

    public void Dispose() => renderer.Dispose();
}

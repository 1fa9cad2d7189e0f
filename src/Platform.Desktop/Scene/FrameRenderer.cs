using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The frame as the backend draws it, in this order: opaque meshes, the sky gradient where they
/// left the background showing, transparent meshes (back to front), world labels (hidden where the scene is nearer), then the 2D overlay (canvas and GUI) in call order.
/// <code>
/// renderer.BeginFrame(camera, lighting, sky);
/// renderer.SubmitMesh(...); renderer.SubmitParticle(...); renderer.SubmitLabel(...);
/// ScreenPainter screen = renderer.BeginOverlay();   // draws the 3D part
/// screen.FillRect(...); screen.DrawText(...);
/// renderer.EndFrame(screenshotPathOrNull);           // presents; also polls window input
/// </code>
/// Needs an open window. Allocates nothing per frame once its arrays have grown to the scene's size.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly LabelShader labelShader;
    private readonly ScreenPainter screen;
    private CameraView camera;
    private SceneLighting lighting;
    private SkyGradient sky;
    private int width;
    private int height;
    private DrawStage phase = DrawStage.Idle;

    public FrameRenderer(FontLibrary fonts, int initialInstanceCapacity = 2048)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        Meshes = new MeshLibrary();
        shader = new LitShader();
        labelShader = new LabelShader();
        Batcher = new MeshBatcher(Meshes, shader, initialInstanceCapacity);
        Labels = new WorldLabelBatch();
        Text = new TextPainter(fonts);
        screen = new ScreenPainter(Text);
    }

    public MeshLibrary Meshes { get; }
    public MeshBatcher Batcher { get; }
    public WorldLabelBatch Labels { get; }
    public TextPainter Text { get; }

    /// <summary>The camera of the frame in progress (or the last one).</summary>
    public CameraView Camera => camera;

    private enum DrawStage
    {
        Idle,
        Scene,
        Overlay,
    }

    /// <summary>Starts the frame: clears to the sky's bottom colour; the gradient follows the opaque meshes.</summary>
    public void BeginFrame(in CameraView camera, in SceneLighting lighting, SkyGradient sky)
    {
        if (phase != DrawStage.Idle)
            throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        this.camera = camera;
        this.lighting = lighting;
        this.sky = sky;
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky.Bottom);
        phase = DrawStage.Scene;
    }

    /// <summary>Queues a mesh at <paramref name="world"/> (engine space, row-vector). Alpha below 1 is drawn transparent.</summary>
    public void SubmitMesh(MeshId mesh, in Matrix4x4 world, Color color, Surface surface = default)
    {
        RequireScene();
        Batcher.Submit(mesh, world, color.ToRaylib(), surface);
    }

    /// <summary>
    /// Queues a particle of edge <paramref name="size"/> turned to face the camera: a
    /// <see cref="MeshLibrary.Quad"/> is seen square-on; a box shows the camera one face.
    /// Particles are unlit: sparks and confetti show their own colour from every side.
    /// </summary>
    public void SubmitParticle(MeshId mesh, Vector3 position, float size, Color color)
    {
        RequireScene();
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(camera.Rotation);
        world.Translation = position;
        Batcher.Submit(mesh, world, color.ToRaylib(), Surface.Unlit);
    }

    /// <summary>
    /// Queues a particle facing the camera, turned by <paramref name="turn"/> radians in the picture
    /// plane, <paramref name="width"/> by <paramref name="height"/> units: a flake caught mid-tumble.
    /// </summary>
    public void SubmitParticle(MeshId mesh, Vector3 position, float width, float height, float turn, Color color)
    {
        RequireScene();
        Batcher.Submit(mesh, FacingCamera(position, width, height, turn, camera.Rotation), color.ToRaylib(), Surface.Unlit);
    }

    /// <summary>
    /// The world matrix of a particle <paramref name="width"/> by <paramref name="height"/> at
    /// <paramref name="position"/>, square to a camera turned by <paramref name="cameraRotation"/>,
    /// turned by <paramref name="turn"/> radians in the picture plane.
    /// </summary>
    public static Matrix4x4 FacingCamera(Vector3 position, float width, float height, float turn, Quaternion cameraRotation)
    {
        var world = Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateRotationZ(turn)
            * Matrix4x4.CreateFromQuaternion(cameraRotation);
        world.Translation = position;
        return world;
    }

    /// <summary>Queues camera-facing text centred on <paramref name="anchor"/>, <paramref name="worldHeight"/> units tall.</summary>
    public void SubmitLabel(string text, Vector3 anchor, float worldHeight, Color color, FontWeight weight = FontWeight.Bold, Color plate = default) =>
        SubmitLabel(text.AsMemory(), anchor, worldHeight, color, weight, plate);

    /// <summary>As <see cref="SubmitLabel(string, Vector3, float, Color, FontWeight, Color)"/>, for characters that stay as they are until the frame is drawn.</summary>
    public void SubmitLabel(ReadOnlyMemory<char> text, Vector3 anchor, float worldHeight, Color color, FontWeight weight = FontWeight.Bold, Color plate = default)
    {
        RequireScene();
        Labels.Submit(text, anchor, worldHeight, color, weight, plate);
    }

    /// <summary>
    /// Draws the queued 3D scene and world labels, and returns the painter for the 2D overlay;
    /// marks the end of each on <paramref name="timeline"/>.
    /// </summary>
    public ScreenPainter BeginOverlay(FrameTimeline? timeline = null)
    {
        if (phase == DrawStage.Overlay)
            return screen;
        RequireScene();
        Rlgl.DrawRenderBatchActive();
        Batcher.DrawOpaque(camera, lighting);
        // The sky after the opaque meshes, so that only the pixels they leave uncovered are painted.
        sky.DrawBehindScene(width, height, labelShader);
        Batcher.DrawTransparent(camera, lighting);
        timeline?.CountDrawn(Batcher.LastDrawCalls, Batcher.LastVertexCount);
        timeline?.Mark(FramePhase.SceneDraw);
        // Straight after the meshes, while the depth buffer still holds the scene.
        Labels.Draw(camera, Text, labelShader);
        timeline?.Mark(FramePhase.Labels);
        phase = DrawStage.Overlay;
        return screen;
    }

    /// <summary>
    /// Finishes the frame: draws the scene if <see cref="BeginOverlay"/> wasn't called, saves a
    /// screenshot when <paramref name="screenshotPath"/> is given, and presents.
    /// </summary>
    public void EndFrame(string? screenshotPath = null)
    {
        if (phase == DrawStage.Idle)
            throw new InvalidOperationException("EndFrame called without BeginFrame.");
        BeginOverlay();
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            ScreenCapture.SavePng(screenshotPath);
        }
        Raylib.EndDrawing();
        phase = DrawStage.Idle;
    }

    public void Dispose()
    {
        Batcher.Dispose();
        shader.Dispose();
        labelShader.Dispose();
        Meshes.Dispose();
    }

    private void RequireScene()
    {
        if (phase != DrawStage.Scene)
            throw new InvalidOperationException(phase == DrawStage.Idle
                ? "Scene submissions need BeginFrame first."
                : "Scene submissions must come before BeginOverlay.");
    }
}

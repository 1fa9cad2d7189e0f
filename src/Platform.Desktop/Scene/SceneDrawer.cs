using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Draws one frame of a runtime's render world through the <see cref="FrameRenderer"/>: the main
/// camera's sky; every active, visible mesh renderer in the view; live particles as tumbling flakes; world labels;
/// then the overlay: world-space canvases projected through their cameras, the screen canvases
/// in drawing order, and (when the host loop hands them over) the immediate-mode GUI labels on
/// top. Allocates nothing in a steady frame.
/// </summary>
internal sealed class SceneDrawer
{
    private readonly FrameRenderer renderer;
    private readonly MeshUploads uploads;
    private readonly WorldCanvasPainter worldCanvases;
    private readonly Plane[] viewPlanes = new Plane[6];

    public SceneDrawer(FrameRenderer renderer, Action<string> warn)
    {
        this.renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        ArgumentNullException.ThrowIfNull(warn);
        uploads = new MeshUploads(renderer.Meshes, warn);
        worldCanvases = new WorldCanvasPainter();
    }

    public MeshUploads Uploads => uploads;

    /// <summary>Mesh renderers left out by the last frame because they were outside the view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>
    /// Draws the render world: sky, meshes, particles and world labels, then the world-space and
    /// screen canvases. The interface labels and the present follow, each from the host loop.
    /// </summary>
    public void DrawScene(Runtime runtime, FrameTimeline? timeline = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var world = runtime.Render;
        var camera = world.MainCamera;

        var view = camera is null ? CameraViews.Fallback(width, height) : CameraViews.From(camera, width, height);
        renderer.BeginFrame(view, CameraViews.Lighting(world), CameraViews.Sky(camera));
        if (camera is not null)
        {
            SubmitMeshes(world, camera);
            SubmitParticles(world);
            SubmitLabels(world);
        }
        timeline?.Mark(FramePhase.SceneSubmit);

        var screen = renderer.BeginOverlay(timeline);
        worldCanvases.Paint(world, camera, width, height);
        var canvasPainter = new CanvasPainter(screen, runtime.Input.ScreenHeight);
        world.VisitUI(ref canvasPainter);
    }

    /// <summary>Paints the immediate-mode labels over the scene and canvases of the frame in progress.</summary>
    public void DrawInterface(GuiFrame gui) => GuiPainter.Paint(gui, renderer.BeginOverlay());

    /// <summary>Saves any waiting screenshots of the finished picture, then presents it.</summary>
    public void Present(WindowScreenshots? screenshots)
    {
        if (screenshots is { PendingCount: > 0 })
        {
            Rlgl.DrawRenderBatchActive();
            screenshots.SaveFrame();
        }
        renderer.EndFrame();
    }

    private void SubmitMeshes(RenderWorld world, Camera camera)
    {
        camera.GetViewPlanes(viewPlanes);
        ReadOnlySpan<Plane> planes = viewPlanes;
        var culled = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var meshRenderer = renderers[i];
            if (!meshRenderer.Visible || !meshRenderer.IsActiveAndEnabled)
                continue;
            var color = meshRenderer.Material.Color;
            if (color.A <= 0f)
                continue;
            var mesh = meshRenderer.Mesh;
            if (mesh is null || !uploads.TryGet(mesh, out var id))
                continue;
            var localToWorld = meshRenderer.Transform.LocalToWorld;
            if (!ViewCulling.MayBeVisible(planes, mesh, localToWorld))
            {
                culled++;
                continue;
            }
            renderer.SubmitMesh(id, localToWorld, color, Surface.Of(meshRenderer.Material));
        }
        LastCulledCount = culled;
    }

    private void SubmitParticles(RenderWorld world)
    {
        var quad = renderer.Meshes.Quad;
        var effects = world.ParticleEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.IsActiveAndEnabled)
                continue;
            var particles = effect.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                if (!(particle.Size > 0f) || particle.Color.A <= 0f)
                    continue;
                (var turn, var flip) = ParticleTumble.Of(particle);
                renderer.SubmitParticle(quad, particle.Position, particle.Size * flip, particle.Size * ParticleTumble.Aspect,
                    turn, ParticleTumble.Shade(particle.Color, flip));
            }
        }
    }

    private void SubmitLabels(RenderWorld world)
    {
        var labels = world.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.Characters.IsEmpty || !label.IsWorldLabel)
                continue;
            var alpha = label.Color.A * UIAlpha.EffectiveAlpha(label);
            if (alpha <= 0f)
                continue;
            var worldHeight = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y);
            if (!(worldHeight > 0f))
                continue;
            var fade = alpha / label.Color.A;
            renderer.SubmitLabel(label.Characters, label.Transform.Position, worldHeight, label.Color.WithAlpha(alpha),
                label.Bold ? FontWeight.Bold : FontWeight.Regular, label.Plate.WithAlpha(label.Plate.A * fade));
        }
    }
}

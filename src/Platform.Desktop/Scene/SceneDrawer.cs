using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Draws one frame of a runtime's render world through the <see cref="FrameRenderer"/>: the main
/// camera's sky; every active, visible mesh renderer in the view; live particles as tumbling flakes; world labels;
/// then the overlay: world-space canvases projected through their cameras, the screen canvases
/// in drawing order, and the immediate-mode GUI labels on top. Allocates nothing in a steady frame.
/// </summary>
internal sealed class SceneDrawer
{
    private readonly FrameRenderer _renderer;
    private readonly MeshUploads _uploads;
    private readonly WorldCanvasPainter _worldCanvases;
    private readonly Plane[] _viewPlanes = new Plane[6];

    public SceneDrawer(FrameRenderer renderer, Action<string> warn)
    {
        _renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        ArgumentNullException.ThrowIfNull(warn);
        _uploads = new MeshUploads(renderer.Meshes, warn);
        _worldCanvases = new WorldCanvasPainter();
    }

    public MeshUploads Uploads => _uploads;

    /// <summary>Mesh renderers left out by the last frame because they were outside the view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>
    /// Draws the frame and presents it; runs the runtime's GUI pass between the canvases and the
    /// present, and saves any waiting screenshots of the finished picture.
    /// </summary>
    public void Draw(Runtime runtime, WindowScreenshots? screenshots)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        RenderWorld world = runtime.Render;
        Camera? camera = world.MainCamera;

        CameraView view = camera is null ? CameraViews.Fallback(width, height) : CameraViews.From(camera, width, height);
        _renderer.BeginFrame(view, CameraViews.Lighting(world), CameraViews.Sky(camera));
        if (camera is not null)
        {
            SubmitMeshes(world, camera);
            SubmitParticles(world);
            SubmitLabels(world);
        }

        ScreenPainter screen = _renderer.BeginOverlay();
        _worldCanvases.Paint(world, camera, width, height);
        var canvasPainter = new CanvasPainter(screen, runtime.Input.ScreenHeight);
        world.VisitUI(ref canvasPainter);

        runtime.RunGui();
        GuiPainter.Paint(runtime.Gui, screen);

        if (screenshots is { PendingCount: > 0 })
        {
            Rlgl.DrawRenderBatchActive();
            screenshots.SaveFrame();
        }
        _renderer.EndFrame();
    }

    private void SubmitMeshes(RenderWorld world, Camera camera)
    {
        camera.GetViewPlanes(_viewPlanes);
        ReadOnlySpan<Plane> planes = _viewPlanes;
        int culled = 0;
        ReadOnlyItems<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!renderer.Visible || !renderer.IsActiveAndEnabled)
                continue;
            Color color = renderer.Material.Color;
            if (color.A <= 0f)
                continue;
            Mesh mesh = renderer.Mesh;
            if (mesh is null || !_uploads.TryGet(mesh, out MeshId id))
                continue;
            Matrix4x4 localToWorld = renderer.Transform.LocalToWorld;
            if (!ViewCulling.MayBeVisible(planes, mesh, localToWorld))
            {
                culled++;
                continue;
            }
            _renderer.SubmitMesh(id, localToWorld, color, Surface.Of(renderer.Material));
        }
        LastCulledCount = culled;
    }

    private void SubmitParticles(RenderWorld world)
    {
        MeshId quad = _renderer.Meshes.Quad;
        ReadOnlyItems<ParticleEffect> effects = world.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect effect = effects[i];
            if (!effect.IsActiveAndEnabled)
                continue;
            ReadOnlySpan<Particle> particles = effect.Particles;
            for (int p = 0; p < particles.Length; p++)
            {
                ref readonly Particle particle = ref particles[p];
                if (!(particle.Size > 0f) || particle.Color.A <= 0f)
                    continue;
                (float turn, float flip) = ParticleTumble.Of(particle);
                _renderer.SubmitParticle(quad, particle.Position, particle.Size * flip, particle.Size * ParticleTumble.Aspect,
                    turn, ParticleTumble.Shade(particle.Color, flip));
            }
        }
    }

    private void SubmitLabels(RenderWorld world)
    {
        ReadOnlyItems<TextLabel> labels = world.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            TextLabel label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || !label.IsWorldLabel)
                continue;
            float alpha = label.Color.A * UIAlpha.EffectiveAlpha(label);
            if (alpha <= 0f)
                continue;
            float worldHeight = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y);
            if (!(worldHeight > 0f))
                continue;
            _renderer.SubmitLabel(label.Text, label.Transform.Position, worldHeight, label.Color.WithAlpha(alpha),
                label.Bold ? FontWeight.Bold : FontWeight.Regular);
        }
    }
}

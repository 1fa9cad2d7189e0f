using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Paints world-space canvases: each image and slider rectangle, laid out in canvas units, is
/// placed in the world by the canvas's transform and projected through the canvas's camera (its
/// own, else the main one). Painted over the 3D scene, before the screen canvases. Labels under
/// such a canvas are world labels and are drawn with those.
/// </summary>
internal sealed class WorldCanvasPainter
{
    public void Paint(RenderWorld world, Camera? mainCamera, float width, float height)
    {
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.WorldSpace || !canvas.IsActiveAndEnabled)
                continue;
            var camera = canvas.WorldCamera is { IsActiveAndEnabled: true } own ? own : mainCamera;
            if (camera is null)
                continue;
            var view = CameraViews.From(camera, width, height);
            var canvasToWorld = canvas.Transform.LocalToWorld;
            PaintTree(canvas.Owner, isRoot: true, view, canvasToWorld);
        }
    }

    private static void PaintTree(SceneObject node, bool isRoot, in CameraView view, in Matrix4x4 canvasToWorld)
    {
        if (!node.ActiveInHierarchy)
            return;
        // A canvas inside this one is painted as a canvas of its own.
        if (!isRoot && node.GetComponent<Canvas>() is not null)
            return;
        if (!isRoot && node.GetComponent<UIRect>() is UIRect element)
        {
            var alpha = UIAlpha.EffectiveAlpha(element);
            if (alpha <= 0f)
                return;
            if (node.GetComponent<UIImage>() is { Enabled: true } image)
                PaintQuad(element.GetScreenRect(), 1f, image.Color, alpha, view, canvasToWorld);
            if (node.GetComponent<Slider>() is { Enabled: true } slider)
            {
                var rect = element.GetScreenRect();
                PaintQuad(rect, 1f, slider.BackgroundColor, alpha, view, canvasToWorld);
                PaintQuad(rect, slider.Value, slider.FillColor, alpha, view, canvasToWorld);
            }
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            PaintTree(transform.GetChild(i).Owner, isRoot: false, view, canvasToWorld);
    }

    /// <summary>The left <paramref name="fill"/> fraction of <paramref name="rect"/> (canvas units), projected.</summary>
    private static void PaintQuad(Rect rect, float fill, Color color, float alpha, in CameraView view, in Matrix4x4 canvasToWorld)
    {
        var tint = TextPainter.WithAlpha(color.ToRaylib(), alpha);
        if (tint.A == 0 || fill <= 0f)
            return;
        var right = rect.X + rect.Width * fill;
        if (!Project(rect.X, rect.Y, view, canvasToWorld, out var a) ||
            !Project(right, rect.Y, view, canvasToWorld, out var b) ||
            !Project(right, rect.YMax, view, canvasToWorld, out var c) ||
            !Project(rect.X, rect.YMax, view, canvasToWorld, out var d))
            return;
        ShapePainter.Triangle(a, b, c, tint);
        ShapePainter.Triangle(a, c, d, tint);
    }

    private static bool Project(float x, float y, in CameraView view, in Matrix4x4 canvasToWorld, out Vector2 screen) =>
        view.WorldToScreen(Vector3.Transform(new Vector3(x, y, 0f), canvasToWorld), out screen, out _);
}

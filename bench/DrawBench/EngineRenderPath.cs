/*
 * Builds the benchmark scene once as a tree of engine objects, then poses that tree again for
 * every frame and lets the host loop draw it. The constructor keeps the transforms that move in
 * flat arrays, in the order of the scene's figures, coins and labels, so RenderFrame can write
 * poses by index. Objects are created without being handed a runtime, so the path's own runtime
 * has to be current both while building and while rendering. The level, the sparks and the canvas
 * are not posed again after construction. Vertex and draw counts come from the renderer's batcher
 * once the loop has run.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;

namespace DrawBench;

/// <summary>
/// The scene the way the game has it: scene objects with mesh renderers, world labels, a particle
/// effect and a screen canvas in an engine runtime. Each frame poses the objects' transforms, runs the
/// frame through the host loop over the window's backend: the whole of our frame (events, the
/// runtime's frame, the scene drawer, the interface pass, the present), not just the renderer.
/// </summary>
internal sealed class EngineRenderPath : IRenderPath
{
    private readonly Runtime runtime;
    private readonly FrameRenderer renderer;
    private readonly SceneDrawer drawer;
    private readonly WindowScreenshots screenshots;
    private readonly HostLoop loop;
    private readonly Transform[] figureRoots;
    /// <summary>
    /// Figure after figure, part p of figure i sits at i * PartsPerFigure + p; with 6 parts, part 2
    /// of figure 3 is at index 20.
    /// </summary>
    private readonly Transform[] joints;
    private readonly Transform[] coins;
    private readonly Transform[] labels;

    public EngineRenderPath(FontLibrary fonts, BenchScene scene, int width, int height)
    {
        runtime = new Runtime();
        // Must precede the first scene object: a BenchSparks built earlier for another path leaves
        // its own runtime current, and the objects below would not belong to this one.
        Runtime.Current = runtime;
        runtime.Input.ScreenWidth = width;
        runtime.Input.ScreenHeight = height;
        renderer = new FrameRenderer(fonts);
        // Warnings go to the error stream, which keeps them out of the results table on standard
        // output.
        drawer = new SceneDrawer(renderer, message => Console.Error.WriteLine("warning: " + message));
        screenshots = new WindowScreenshots(runtime.Log);
        // The backend and this class share one screenshots object, which is how a capture asked
        // for in RenderFrame reaches the frame that the loop draws.
        loop = new HostLoop(runtime, new DesktopBackend(drawer, screenshots, new WindowEvents(RaylibWindowDevice.Instance)));

        MakeCameraAndLight();
        figureRoots = new Transform[scene.Figures];
        joints = new Transform[scene.Figures * BenchScene.PartsPerFigure];
        for (var i = 0; i < scene.Figures; i++)
            MakeFigure(scene, i);
        MakeLevel(scene);
        coins = new Transform[scene.Coins];
        for (var i = 0; i < scene.Coins; i++)
        {
            var coin = Solid($"Coin {i}", Mesh.Disc, BenchScene.CoinColor.ToEngine(), null);
            // Set once, because RenderFrame writes only the position and rotation of a coin.
            coin.Transform.LocalScale = new Vector3(0.6f);
            coins[i] = coin.Transform;
        }
        labels = new Transform[scene.LabelCount];
        for (var i = 0; i < scene.LabelCount; i++)
        {
            var label = new SceneObject($"Label {i}");
            // A for loop has one variable for all its turns, so a lambda that captured i and ran
            // later would see its final value; this local gives each label its own text.
            var text = scene.LabelTextOf[i];
            label.AddComponent<TextLabel>(l =>
            {
                l.Text = text;
                l.FontSize = BenchScene.LabelWorldHeight;
                l.Bold = true;
                l.Color = BenchScene.LabelColor.ToEngine();
            });
            labels[i] = label.Transform;
        }
        // The returned effect is not kept: it lives in the current runtime, whose frames advance
        // it.
        scene.MakeSparks();
        MakeCanvas();
    }

    public string Name => "ours: engine objects + scene drawer";
    public long LastVertexCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Poses first, then asks for the capture, then runs the loop. The array lengths set the loop
    /// bounds, so the scene must have at least as many figures, coins and labels as the one given
    /// to the constructor.
    /// </summary>
    public void RenderFrame(BenchScene scene, string? screenshotPath)
    {
        // The bare paths step their sparks in runtimes of their own.
        Runtime.Current = runtime;
        for (var i = 0; i < figureRoots.Length; i++)
        {
            // Moving the root carries all the parts along; the joints below only need their local
            // rotation.
            figureRoots[i].Position = scene.FigureRoot(i);
            var swing = scene.FigureSwing(i);
            for (var p = 0; p < BenchScene.PartsPerFigure; p++)
            {
                // Body and head have sign 0 and keep the rotation they were built with. For a
                // swing of 0.5 the arm at negative x turns by +0.5 radians and the leg on the same
                // side by -0.5, giving a walking motion.
                var sign = FigurePart.All[p].SwingSign;
                if (sign != 0f)
                    joints[i * BenchScene.PartsPerFigure + p].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * sign);
            }
        }
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i].Position = scene.CoinPosition(i);
            // Coins turn at 3 radians a second, each one radian ahead of the one before: at time
            // 2, coin 4 stands at 10 radians.
            coins[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, scene.Time * 3f + i);
        }
        for (var i = 0; i < labels.Length; i++)
            labels[i].Position = scene.LabelAnchors[i];

        // Has to be requested before the loop runs, since that call also presents the frame.
        if (screenshotPath is not null)
            screenshots.Capture(screenshotPath);
        // The step is a constant and not the measured time, so the sparks advance per frame
        // exactly as BenchSparks advances them for the other paths.
        loop.RunFrame(BenchScene.FrameSeconds);
        LastVertexCount = renderer.Batcher.LastVertexCount;
        LastDrawCalls = renderer.Batcher.LastDrawCalls;
    }

    public void Dispose() => renderer.Dispose();

    private static void MakeCameraAndLight()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = BenchScene.CameraPosition;
        camera.Transform.Rotation = BenchScene.LookRotation(BenchScene.CameraTarget - BenchScene.CameraPosition, Vector3.UnitY);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = BenchScene.FovDegrees;
            c.Near = 0.1f;
            c.Far = 200f;
            c.SkyTop = BenchColors.Sky.Top.ToEngine();
            c.SkyBottom = BenchColors.Sky.Bottom.ToEngine();
        });

        // The bare reference reads the same default lighting for its shader, so a change there
        // reaches both pictures.
        var lighting = SceneLighting.Default;
        var sun = new SceneObject("Sun");
        // Z is the up vector here, where the camera uses Y: an up vector parallel to the view
        // direction defines no rotation, which Y would be for a light shining straight down.
        sun.Transform.Rotation = BenchScene.LookRotation(lighting.Direction, Vector3.UnitZ);
        sun.AddComponent<DirectionalLight>(l => l.Color = new Color(lighting.LightColor.X, lighting.LightColor.Y, lighting.LightColor.Z));
        Runtime.Current.Render.Ambient = new Color(lighting.AmbientColor.X, lighting.AmbientColor.Y, lighting.AmbientColor.Z);
    }

    /// <summary>A figure: its root at the feet, a joint per part (the limbs swing there), the part's mesh below it.</summary>
    private void MakeFigure(BenchScene scene, int index)
    {
        var root = new SceneObject($"Figure {index}");
        figureRoots[index] = root.Transform;
        for (var p = 0; p < BenchScene.PartsPerFigure; p++)
        {
            var part = FigurePart.All[p];
            var joint = root.CreateChild($"Joint {p}");
            joint.Transform.LocalPosition = part.Joint;
            joints[index * BenchScene.PartsPerFigure + p] = joint.Transform;
            var color = BenchScene.PaintOf(part.Paint, scene.FigureColor(index)).ToEngine();
            // Any shape other than a sphere becomes a box, which suffices as the figure parts use
            // only these two.
            var body = Solid($"Part {p}", part.Shape == BenchShape.Sphere ? Mesh.Sphere : Mesh.Box, color, joint.Transform);
            // Offset and scale sit on the mesh's object and not on the joint, so the limb swings
            // about its upper end and the offset stays unscaled. An arm's joint is at height 1.05
            // and its mesh at 0.85.
            body.Transform.LocalPosition = part.Hang;
            body.Transform.LocalScale = part.Size;
        }
    }

    /// <summary>The level's boxes stand still: placed once from the scene's matrices (scale and position only).</summary>
    private static void MakeLevel(BenchScene scene)
    {
        // The boxes follow all figure parts in the scene's items, opaque and transparent together:
        // with 10 figures of 6 parts the first is item 60, named "Box 0".
        var first = scene.Figures * BenchScene.PartsPerFigure;
        for (var i = first; i < first + scene.OpaqueBoxes + scene.TransparentBoxes; i++)
        {
            var item = scene.Items[i];
            Matrix4x4.Decompose(item.World, out var scale, out _, out var position);
            var box = Solid($"Box {i - first}", Mesh.Box, item.Color.ToEngine(), null);
            box.Transform.Position = position;
            box.Transform.LocalScale = scale;
        }
    }

    /// <summary>
    /// A null parent makes a root object, otherwise the object becomes a child of the parent's
    /// owner. Each call creates its own material, even for equal colours.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Color color, Transform? parent)
    {
        var item = parent is null ? new SceneObject(name) : parent.Owner.CreateChild(name);
        return item.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }

    /// <summary>The same overlay as the bare path's: a score panel and a progress bar, laid out in canvas units.</summary>
    private static void MakeCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The bare path draws in pixels of a 540 x 960 window, half the canvas's reference size.
        var panel = TopLeft(canvas, "Score", new Vector2(40f, 40f), new Vector2(320f, 112f));
        panel.Owner.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = BenchColors.Panel.ToEngine();
        });
        panel.Owner.AddComponent<TextLabel>(l =>
        {
            l.Text = "128";
            l.FontSize = 80f;
            l.Bold = true;
        });
        // In a 540 x 960 window this bar covers 300 x 16 pixels, starting 20 from the left and 90
        // from the top.
        var bar = TopLeft(canvas, "Progress", new Vector2(40f, 180f), new Vector2(600f, 32f));
        bar.Owner.AddComponent<Slider>(s =>
        {
            s.Value = 0.6f;
            s.BackgroundColor = BenchColors.Panel.ToEngine();
            s.FillColor = BenchColors.Accent.ToEngine();
        });
    }

    /// <summary>
    /// Anchor and pivot are both the upper left corner, with y growing upwards. Callers give the
    /// offset downwards, so y is negated: (40, 180) becomes (40, -180).
    /// </summary>
    private static UIRect TopLeft(SceneObject canvas, string name, Vector2 offset, Vector2 size)
    {
        var rect = canvas.CreateChild(name).AddComponent<UIRect>();
        rect.SetAnchor(new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(offset.X, -offset.Y);
        rect.Size = size;
        return rect;
    }
}

/*
 * Builds the demo's whole scene in one pass: Build creates SceneObjects for the camera, light,
 * solids, labels, particles, canvas and caption, and attaches configured components to them. Order
 * matters where one piece uses another: the box comes before the hidden label and the canvas, the
 * cylinder before the sparks, and the canvas before the layout report, which takes its button and
 * slider. Motion is left to attached components such as Spinner and SliderPulse. Only the camera's
 * yaw and the optional screenshot depend on the DemoOptions given to the constructor.
 */
using System.Numerics;
using Platform;

namespace PlatformDemo;

/// <summary>
/// A small scene that shows what the platform draws: lit primitives on a ground plane, a
/// transparent pane, a world label (and one behind the box, which the box hides), a repeating particle burst, a screen canvas with an animated
/// slider and a button that recolours the box, and an immediate-mode GUI label.
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    /// <summary>The point the camera looks at and turns around.</summary>
    private static readonly Vector3 Centre = new(0f, 1f, 2.5f);

    private readonly DemoOptions options;

    public DemoScene(DemoOptions options) => this.options = options;

    public override string Name => "Platform demo";

    public override void Build(object? prepared)
    {
        MakeCamera(options.CameraYaw);
        MakeLight();

        Solid("Ground", Mesh.Plane, new Vector3(0f, 0f, 12f), Vector3.Zero, new Vector3(6f, 1f, 6f), new Color(0.56f, 0.74f, 0.5f));
        // The renderer is kept because the hidden label is placed from it, the button recolours it
        // and the report measures it. With a scale of 1.4 and its centre at height 0.7, its
        // underside rests at height 0.
        var box = Solid("Box", Mesh.Box, new Vector3(-1.5f, 0.7f, 2.4f), new Vector3(0f, 35f, 0f), new Vector3(1.4f), ColourCycler.FirstColor);
        Solid("Sphere", Mesh.Sphere, new Vector3(0.4f, 0.8f, 4.2f), Vector3.Zero, new Vector3(1.6f), new Color(0.3f, 0.55f, 0.95f));
        var cylinder = Solid("Cylinder", Mesh.Cylinder, new Vector3(1.9f, 0.9f, 2.6f), Vector3.Zero, new Vector3(1f, 0.9f, 1f), new Color(0.95f, 0.85f, 0.35f));
        var pane = Solid("Glass", Mesh.Box, new Vector3(0.3f, 0.8f, 1.0f), new Vector3(0f, -15f, 0f), new Vector3(1.5f, 1.6f, 0.15f), new Color(0.55f, 0.85f, 1f, 0.45f));
        // A full turn takes 360 / 20 = 18 seconds, starting from the -15 degrees set above.
        pane.Owner.AddComponent<Spinner>(s => s.DegreesPerSecond = 20f);
        pane.Material.Glossiness = 0.6f;

        var label = new SceneObject("Sphere Label");
        label.Transform.Position = new Vector3(0.1f, 2.15f, 4.2f);
        label.AddComponent<TextLabel>(l =>
        {
            l.Text = "Hello ÷ ×";
            l.FontSize = 0.55f;
            l.Bold = true;
            l.Color = new Color(1f, 0.92f, 0.25f);
        });

        // Straight behind the box as the camera sees it: world labels are hidden by what is nearer.
        var hiddenLabel = new SceneObject("Hidden Label");
        // The offset runs along world z, so the box covers the label only for a camera at or near
        // yaw 0. At z 3.6 the label also clears the box, whose 35 degree turn puts its far corner
        // at about z 3.38.
        hiddenLabel.Transform.Position = box.Transform.Position + new Vector3(0f, 0f, 1.2f);
        hiddenLabel.AddComponent<TextLabel>(l =>
        {
            l.Text = "hidden";
            l.FontSize = 0.4f;
            l.Bold = true;
            l.Color = new Color(1f, 0.2f, 1f);
        });

        // The sparks start at (1.9, 2, 2.6). They take the cylinder's position once and are not
        // its child, so they would not follow it if it moved later.
        MakeFountain(cylinder.Transform.Position + new Vector3(0f, 1.1f, 0f));
        var (button, slider) = MakeCanvas(box);

        var gui = new SceneObject("GUI");
        gui.AddComponent<GuiCaption>(c =>
        {
            c.Text = "Immediate-mode GUI label";
            c.Area = new Rect(12f, 12f, 420f, 30f);
        });

        var report = new SceneObject("Layout Report");
        // Transforms are handed over rather than positions, so each report reads where the objects
        // are at that moment.
        report.AddComponent<LayoutReport>(r =>
        {
            r.Button = button;
            r.Slider = slider;
            r.Label = label.Transform;
            r.HiddenLabel = hiddenLabel.Transform;
            r.Box = box.Transform;
        });

        if (options.ScreenshotPath != null)
        {
            new SceneObject("Screenshot").AddComponent<ScreenshotAtFrame>(s =>
            {
                s.Path = options.ScreenshotPath;
                s.Frame = options.ScreenshotFrame;
            });
        }
    }

    private static void MakeCamera(float yawDegrees)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        // At yaw 0 the camera stands at (0, 4, -8); at yaw 90 the offset becomes (-10.5, 3, 0) and
        // the camera stands at (-10.5, 4, 2.5). Turning the offset keeps the distance to Centre at
        // about 10.9 for any yaw.
        var offset = Vector3.Transform(new Vector3(0f, 3f, -10.5f), yaw);
        camera.Transform.Position = Centre + offset;
        // The negated offset points from the camera back to Centre. Its horizontal part stays 10.5
        // long, so it is never vertical, as LookRotation requires.
        camera.Transform.Rotation = LookRotation(-offset);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 52f;
            c.Near = 0.3f;
            c.Far = 100f;
            c.SkyTop = new Color(0.28f, 0.52f, 0.92f);
            c.SkyBottom = new Color(0.78f, 0.88f, 1f);
        });
    }

    private static void MakeLight()
    {
        var light = new SceneObject("Sun");
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<DirectionalLight>(l => l.Intensity = 1f);
    }

    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        var item = new SceneObject(name);
        item.Transform.Position = position;
        item.Transform.EulerAngles = euler;
        item.Transform.LocalScale = scale;
        return item.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // Each solid gets its own material, so setting the pane's Glossiness or recolouring
            // the box leaves the others alone.
            r.Material = new Material(color) { Name = name };
        });
    }

    /// <summary>A burst of sparks that goes off again every 1.5 seconds.</summary>
    private static void MakeFountain(Vector3 position)
    {
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = position;
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 40;
            p.Rate = 0f;
            p.Duration = 1.5f;
            p.Loop = true;
            p.Lifetime = 1.2f;
            p.Speed = 3f;
            p.SpeedRandom = 0.5f;
            p.Spread = 40f;
            p.GravityScale = 0.8f;
            p.StartSize = 0.18f;
            p.EndSize = 0.04f;
            p.StartColor = new Color(1f, 0.55f, 0.15f);
            // Sparks live 1.2 seconds and bursts come 1.5 seconds apart, so one burst of 40 is
            // gone before the next and stays under this cap. A larger Burst or longer Lifetime may
            // need a higher one.
            p.MaxParticles = 60;
        });
    }

    /// <summary>The screen canvas: title, status line, animated slider and the button.</summary>
    private static (UIRect Button, UIRect Slider) MakeCanvas(MeshRenderer box)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = Element(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 110f));
        title.Owner.AddComponent<TextLabel>(l =>
        {
            l.Text = "Platform demo";
            l.FontSize = 72f;
            l.Bold = true;
        });

        var status = Element(canvas, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(1000f, 80f));
        // No text is set here; the label is handed to the ColourCycler below as its Status, so it
        // must be made before the button.
        var statusLabel = status.Owner.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 48f;
            l.Color = new Color(0.12f, 0.16f, 0.25f);
        });

        var slider = Element(canvas, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(820f, 56f));
        var bar = slider.Owner.AddComponent<Slider>(s =>
        {
            s.FillColor = new Color(0.25f, 0.85f, 0.35f);
            s.BackgroundColor = new Color(0.1f, 0.12f, 0.2f, 0.7f);
        });
        // SliderPulse writes Value every frame, between 0.3 and 0.8 by its defaults, so the slider
        // needs no starting value.
        slider.Owner.AddComponent<SliderPulse>(p => p.Slider = bar);

        var button = Element(canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600f, 140f));
        button.Owner.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = new Color(0.16f, 0.4f, 0.9f);
        });
        button.Owner.AddComponent<Button>();
        button.Owner.AddComponent<ColourCycler>(c =>
        {
            c.Target = box;
            c.Status = statusLabel;
        });
        var caption = button.Owner.CreateChild("Caption").AddComponent<UIRect>();
        caption.Stretch();
        caption.Owner.AddComponent<TextLabel>(l =>
        {
            l.Text = "Change colour";
            l.FontSize = 56f;
            l.Bold = true;
        });

        return (button, slider);
    }

    /// <summary>A child rectangle pinned to one point of the canvas, its pivot at that point's side.</summary>
    private static UIRect Element(SceneObject canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = canvas.CreateChild(name).AddComponent<UIRect>();
        rect.SetAnchor(anchor);
        // Sharing the anchor's height makes the position an edge distance: the title, anchored at
        // y 1 with position -70, has its top edge 70 below the canvas top.
        rect.Pivot = new Vector2(0.5f, anchor.Y);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>The rotation whose forward (+z) points along <paramref name="forward"/>, with the world's up kept up.</summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        // The direction must be neither zero nor vertical, or a normalisation below divides by
        // zero and yields NaN. For yaw 0, f is about (0, -0.27, 0.96), right is (1, 0, 0) and up
        // is about (0, 0.96, 0.27).
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        // System.Numerics multiplies row vectors, so the rows hold the turned x, y and z axes;
        // placing them in columns would give the inverse rotation.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}

/*
 * Checks that CameraViews hands the renderer the same picture the engine's camera describes. From
 * turns a camera and a window size into a view, which is compared with the engine's own
 * WorldToScreenPoint; Sky and Lighting turn engine colours and the directional light into the
 * values used for drawing. The engine side reads the screen size from the runtime's input, so the
 * constructor sets it to the same 540 by 960 that the tests pass to From.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;

namespace Platform.Desktop.Tests.Rendering;

public sealed class CameraViewsTests
{
    private readonly Runtime runtime = new();

    public CameraViewsTests()
    {
        // Set before a test creates its camera or light, since those are made without naming a
        // runtime.
        Runtime.Current = runtime;
        runtime.Input.ScreenWidth = 540;
        runtime.Input.ScreenHeight = 960;
    }

    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>(c => c.FieldOfView = fov);
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>
    /// Camera position, Euler angles in degrees, field of view and a point in front of the camera.
    /// The second case turns about all three axes, so a wrong rotation order would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Views => new()
    {
        { new Vector3(0, 6, -10), new Vector3(25, 0, 0), 60f, new Vector3(1.5f, 0.5f, 4f) },
        { new Vector3(3, 2, 1), new Vector3(10, -40, 5), 45f, new Vector3(-2f, 1f, 8f) },
        { Vector3.Zero, Vector3.Zero, 90f, new Vector3(0.3f, -0.2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_renderer_sees_a_point_where_the_engine_camera_puts_it(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var camera = MakeCamera(position, euler, fov);
        var view = CameraViews.From(camera, 540, 960);

        var engine = camera.WorldToScreenPoint(point);
        Assert.True(view.WorldToScreen(point, out var window, out var depth));
        Assert.Equal(engine.X, window.X, 0.05f);
        // Engine y grows upwards and window y downwards, hence the flip. In the third view a point
        // 2 units ahead at 90 degrees is drawn at 480 / 2 = 240 pixels per unit, so (0.3, -0.2)
        // lands at x 270 + 72 = 342 and window y 480 + 48 = 528.
        Assert.Equal(960f - engine.Y, window.Y, 0.05f);
        Assert.Equal(engine.Z, depth, 0.01f);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_on_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // An unrotated camera looks along +Z, so z -5 lies behind it.
        Assert.False(CameraViews.From(camera, 540, 960).WorldToScreen(new Vector3(0, 0, -5), out _, out _));
    }

    /// <summary>
    /// A field of view of zero and one beyond 180 degrees, a near plane at zero, a far plane equal
    /// to or before the near one, and values that are not finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1000f)]
    [InlineData(200f, 0.3f, 1000f)]
    [InlineData(60f, 0f, 1000f)]
    [InlineData(60f, 5f, 5f)]
    [InlineData(60f, 5f, 1f)]
    [InlineData(float.NaN, float.NaN, float.PositiveInfinity)]
    public void Settings_the_projection_cannot_take_are_pulled_into_range(float fov, float near, float far)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = fov;
        camera.Near = near;
        camera.Far = far;
        var view = CameraViews.From(camera, 540, 960);
        // Comparisons with NaN are false, so a NaN that slipped through fails here too.
        Assert.True(view.Near > 0f && view.Far > view.Near);
        // The upper bound stays just below pi, where the tangent of half the angle would grow
        // without limit.
        Assert.InRange(view.VerticalFovRadians, 0.01f, 3.13f);
    }

    [Fact]
    public void The_sky_runs_from_the_camera_top_colour_to_its_horizon_colour()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.SkyTop = new Color(1f, 0f, 0f);
        camera.SkyBottom = new Color(0f, 0f, 1f);
        var sky = CameraViews.Sky(camera);
        Assert.Equal((255, 0, 0), (sky.Top.R, sky.Top.G, sky.Top.B));
        Assert.Equal((0, 0, 255), (sky.Bottom.R, sky.Bottom.G, sky.Bottom.B));
    }

    [Fact]
    public void Lighting_takes_the_light_direction_colour_times_intensity_and_the_ambient()
    {
        runtime.Render.Ambient = new Color(0.2f, 0.3f, 0.4f);
        var light = new SceneObject("Sun").AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.5f, 0.25f);
            l.Intensity = 2f;
        });
        // A quarter turn about X swings the forward direction from +Z to straight down.
        light.Transform.EulerAngles = new Vector3(90, 0, 0);

        var lighting = CameraViews.Lighting(runtime.Render);

        // Compared by distance, as the rotation leaves small rounding errors; the colours below
        // are compared exactly.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -1, 0), lighting.Direction), 1e-4f);
        // Colour times intensity is not capped at 1: (1, 0.5, 0.25) times 2 gives (2, 1, 0.5).
        Assert.Equal(new Vector3(2f, 1f, 0.5f), lighting.LightColor);
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.4f), lighting.AmbientColor);

        light.Enabled = false;
        // A disabled light contributes black.
        Assert.Equal(Vector3.Zero, CameraViews.Lighting(runtime.Render).LightColor);
    }
}

/*
 * Checks a camera's geometry and the choice of main camera. The tests first create a TestWorld,
 * even where its reference is dropped, because the scene objects and Camera.Main work against it
 * without being handed it. MakeCamera then poses a camera, and points written in the camera's own
 * frame are turned into world space by its Transform before being tried against the view planes.
 * The projection tests go from world to screen and back again, so the two directions are held to
 * one convention.
 */
using System.Numerics;
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Needs a TestWorld to exist already. The angles are in degrees, as pitch, yaw and roll about
    /// x, y and z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    // Points given in the camera's own frame (x right, y up, z ahead); each lies outside exactly
    // the plane named by its index, whatever the camera's pose.
    [Theory]
    [InlineData(0, -100f, 0f, 10f)]
    [InlineData(1, 100f, 0f, 10f)]
    [InlineData(2, 0f, -100f, 10f)]
    [InlineData(3, 0f, 100f, 10f)]
    [InlineData(4, 0f, 0f, 0.1f)]
    [InlineData(5, 0f, 0f, 2000f)]
    public void Each_view_plane_rejects_points_beyond_it_and_all_accept_the_centre_of_view(int plane, float x, float y, float z)
    {
        _ = new TestWorld();
        // Moved and turned on purpose: planes left in the camera's own frame would pass at the
        // origin but fail here.
        var camera = MakeCamera(new Vector3(3, 2, -4), new Vector3(10, 90, 0));
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetViewPlanes(planes);

        var centre = camera.Transform.TransformPoint(new Vector3(0, 0, 10));
        // DotCoordinate is positive on the inner side of a plane, so a point in view must score
        // above zero against all six.
        for (var i = 0; i < 6; i++) Assert.True(Plane.DotCoordinate(planes[i], centre) > 0, $"plane {i} rejects the centre of view");

        var outside = camera.Transform.TransformPoint(new Vector3(x, y, z));
        // At depth 10, an offset of 100 is about 84° off the axis, well outside the view. Rows 4
        // and 5 stay on the axis and break only the depth limits, at 0.1 and 2000.
        Assert.True(Plane.DotCoordinate(planes[plane], outside) < 0, $"plane {plane} accepts a point beyond it");
    }

    [Fact]
    public void A_point_behind_the_camera_is_outside_the_view()
    {
        _ = new TestWorld();
        var camera = MakeCamera(new Vector3(3, 2, -4), new Vector3(0, 45, 0));
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetViewPlanes(planes);
        var behind = camera.Transform.TransformPoint(new Vector3(0, 0, -5));
        Assert.False(CameraMath.IsInside(planes, behind));
        // Z is the signed depth along the view. Callers need its sign, because dividing by a
        // negative depth can still give X and Y that lie on the screen.
        Assert.True(camera.WorldToScreenPoint(behind).Z < 0);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1920, 0f, 1f, 540f, 1920f)]  // on the top edge of a 90° view
    [InlineData(1920, 1080, -1f, -1f, 960f - 540f, 0f)] // 16:9: one unit left is half the height left
    public void World_to_screen_maps_a_point_ahead_to_pixels_from_the_bottom_left(
        int width, int height, float upRight, float up, float expectedX, float expectedY)
    {
        var world = new TestWorld();
        world.Runtime.Input.ScreenWidth = width;
        world.Runtime.Input.ScreenHeight = height;
        var camera = MakeCamera(new Vector3(0, 1, 0), Vector3.Zero);
        // The angle is vertical: tan 45° = 1, so one unit at depth 1 covers half the height on
        // both axes. With a height of 1080 that is 540 pixels, which puts one unit left at 960 −
        // 540 = 420.
        camera.FieldOfView = 90f;

        // At distance 1 ahead a 90° view spans y −1..1, so these offsets land on known pixels.
        var screen = camera.WorldToScreenPoint(new Vector3(upRight, 1 + up, 1));
        Assert.Equal(expectedX, screen.X, 2);
        Assert.Equal(expectedY, screen.Y, 2);
        Assert.Equal(1f, screen.Z, 4);
    }

    [Fact]
    public void The_ray_through_a_projected_point_passes_through_that_point()
    {
        _ = new TestWorld();
        var camera = MakeCamera(new Vector3(1, 5, -8), new Vector3(25, -30, 0));
        var target = new Vector3(-2, 0.5f, 6);
        var screen = camera.WorldToScreenPoint(target);

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, direction.Length(), 4);
        // Measured from the returned origin, so the check holds wherever along the line the ray
        // starts. A dot product above 0.99999 allows about a quarter of a degree.
        var toTarget = Vector3.Normalize(target - origin);
        Assert.True(Vector3.Dot(toTarget, direction) > 0.99999f);

        // (540, 960) is the middle of a 1080 × 1920 screen, where the ray must run along Forward.
        var (_, centreRay) = camera.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Vector3.Dot(centreRay, camera.Transform.Forward) > 0.99999f);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_tagged_one_else_the_first_active_one()
    {
        var world = new TestWorld();
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        tagged.Owner.Tag = Camera.MainTag;
        Assert.Same(tagged, Camera.Main);
        Assert.True(tagged.IsMain);
        Assert.False(first.IsMain);

        // The tag does not help an inactive camera, so the choice falls back to the untagged one.
        tagged.Owner.SetActive(false);
        Assert.Same(first, Camera.Main);

        world.Runtime.DestroyImmediate(first.Owner);
        Assert.Null(Camera.Main);
        // The inactive tagged camera is still listed, though Main passes over it and gives null.
        Assert.Equal(1, world.Runtime.Render.Cameras.Count);
    }
}

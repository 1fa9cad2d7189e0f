/*
 * Checks CameraMath against geometry worked out by hand: view and projection matrices, the six
 * view planes used for culling, and the mapping between world points and pixels. Tests typically
 * combine a camera position and rotation into one view-projection matrix, then extract planes from
 * it or project points with it. The camera looks along its own +z, vectors multiply matrices from
 * the left, and clip depth runs from 0 at the near plane to 1 at the far one. Screen y grows
 * upwards, and screen z is the distance along the view direction.
 */
using System.Numerics;

namespace Platform.Tests.Maths;

public class CameraMathTests
{
    /// <summary>
    /// Both sizes are floats so that Width / Height is 1.778 and not an integer division giving 1.
    /// </summary>
    private const float Width = 1280f;
    private const float Height = 720f;

    /// <summary>
    /// A positive angle turns +z towards +x, so Yaw(90) looks along world +x.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.DegToRad);

    /// <summary>
    /// A positive angle turns +z towards -y, so a positive pitch looks down.
    /// </summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.DegToRad);

    /// <summary>
    /// Points are row vectors, so the view matrix has to stand first; swapping the factors would
    /// project before moving the point into camera space.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation) =>
        CameraMath.View(position, rotation) * CameraMath.Perspective(60f, Width / Height, 0.3f, 200f);

    /// <summary>
    /// ViewPlanes fills a buffer owned by the caller, in the order left, right, bottom, top, near,
    /// far that the tests index by.
    /// </summary>
    private static Plane[] Planes(Matrix4x4 viewProjection)
    {
        var planes = new Plane[6];
        CameraMath.ViewPlanes(viewProjection, planes);
        return planes;
    }

    [Fact]
    public void View_puts_the_camera_at_the_origin_looking_along_z()
    {
        var view = CameraMath.View(new Vector3(5f, 1f, 0f), Yaw(90f));

        // Turned right, the camera looks along world +x; its right is world -z.
        MathAssert.Near(new Vector3(0f, 0f, 3f), Vector3.Transform(new Vector3(8f, 1f, 0f), view));
        // The point lies 2 units towards world -z from the camera and must get view x = +2; a
        // mirrored view matrix would give -2.
        MathAssert.Near(new Vector3(2f, 0f, 0f), Vector3.Transform(new Vector3(5f, 1f, -2f), view));
        MathAssert.Near(new Vector3(0f, 4f, 0f), Vector3.Transform(new Vector3(5f, 5f, 0f), view));
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(200f, 1f)]
    public void Perspective_maps_near_to_depth_0_and_far_to_depth_1(float distance, float depth)
    {
        var projection = CameraMath.Perspective(60f, 16f / 9f, 0.3f, 200f);
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), projection);
        Assert.Equal(depth, clip.Z / clip.W, 5);
        // W has to carry the view distance unchanged, because dividing by it creates the
        // perspective and its sign tells ahead from behind.
        Assert.Equal(distance, clip.W, 4);
    }

    [Fact]
    public void Perspective_puts_the_edges_of_the_field_of_view_on_the_clip_border()
    {
        var aspect = 2f;
        var projection = CameraMath.Perspective(90f, aspect, 0.1f, 50f);
        // 90 degrees vertically: at distance 10 the top edge is at y = 10, the right at x = 20.
        var top = Vector4.Transform(new Vector4(0f, 10f, 10f, 1f), projection);
        var right = Vector4.Transform(new Vector4(20f, 0f, 10f, 1f), projection);
        // The top point has clip Y = 10 and W = 10, so the quotient is exactly the border value 1.
        Assert.Equal(1f, top.Y / top.W, 5);
        Assert.Equal(1f, right.X / right.W, 5);
    }

    /// <summary>
    /// Each row breaks one argument and keeps the others valid, so the reported parameter name
    /// shows which check fired. Near equal to far is refused because the depth range would be
    /// empty, and an infinite far distance is refused too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.1f, 10f, "fovYDegrees")]
    [InlineData(180f, 1f, 0.1f, 10f, "fovYDegrees")]
    [InlineData(60f, 0f, 0.1f, 10f, "aspect")]
    [InlineData(60f, 1f, 0f, 10f, "near")]
    [InlineData(60f, 1f, 1f, 1f, "far")]
    [InlineData(60f, 1f, 0.1f, float.PositiveInfinity, "far")]
    public void Perspective_rejects_impossible_frustums(float fov, float aspect, float near, float far, string paramName)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CameraMath.Perspective(fov, aspect, near, far));
        Assert.Equal(paramName, error.ParamName);
    }

    [Fact]
    public void ViewPlanes_are_unit_length_and_face_into_the_frustum_in_order()
    {
        var planes = Planes(ViewProjection(Vector3.Zero, Quaternion.Identity));

        // With unit normals, the dot product of a point and the normal, plus D, is a distance in
        // world units. The values of D below depend on that.
        foreach (var plane in planes) Assert.Equal(1f, plane.Normal.Length(), 5);
        Assert.True(planes[0].Normal.X > 0f, "left");
        Assert.True(planes[1].Normal.X < 0f, "right");
        Assert.True(planes[2].Normal.Y > 0f, "bottom");
        Assert.True(planes[3].Normal.Y < 0f, "top");
        MathAssert.Near(Vector3.UnitZ, planes[4].Normal);
        MathAssert.Near(-Vector3.UnitZ, planes[5].Normal);
        // The near plane is z - 0.3 >= 0 and the far plane is 200 - z >= 0, which gives D = -0.3
        // and D = 200 with normals that point at each other.
        Assert.Equal(-0.3f, planes[4].D, 4);
        Assert.Equal(200f, planes[5].D, 2);
    }

    /// <summary>
    /// At z = 10 the visible half height is 10 * tan(30°) = 5.77 and the half width is 5.77 * 16 /
    /// 9 = 10.26. So (9, 4) is inside, while 10 up or 30 sideways is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]    // centre of view
    [InlineData(0f, 0f, -10f, false)]  // behind
    [InlineData(0f, 0f, 0.1f, false)]  // before the near plane
    [InlineData(0f, 0f, 250f, false)]  // beyond the far plane
    [InlineData(-30f, 0f, 10f, false)] // far to the left
    [InlineData(30f, 0f, 10f, false)]  // far to the right
    [InlineData(0f, -10f, 10f, false)] // below
    [InlineData(0f, 10f, 10f, false)]  // above
    [InlineData(9f, 4f, 10f, true)]    // inside near the top right corner
    public void IsInside_follows_the_frustum(float x, float y, float z, bool expected)
    {
        var planes = Planes(ViewProjection(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(expected, CameraMath.IsInside(planes, new Vector3(x, y, z)));
    }

    [Fact]
    public void Planes_follow_a_moved_and_turned_camera()
    {
        var position = new Vector3(0f, 8f, -6f);
        // The right factor is applied first: the camera pitches 30 degrees down about its own x
        // axis and is then yawed. Its forward vector becomes about (0.87, -0.5, 0).
        var rotation = Yaw(90f) * Pitch(30f);
        var planes = Planes(ViewProjection(position, rotation));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        Assert.True(CameraMath.IsInside(planes, position + forward * 20f));
        Assert.False(CameraMath.IsInside(planes, position - forward * 20f));
        // This point lies where an unturned camera would look, so planes that ignored the rotation
        // would wrongly accept it.
        Assert.False(CameraMath.IsInside(planes, position + Vector3.UnitZ * 20f));
    }

    /// <summary>
    /// The box that contains the whole frustum has no corner inside it, so testing corners for
    /// visibility would cull it. The box on the right starts at x = 40, far beyond the half width
    /// of about 11.3 at z = 11.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 9f, 1f, 1f, 11f, true)]      // around the centre of view
    [InlineData(-1f, -1f, -11f, 1f, 1f, -9f, false)]   // behind the camera
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f, true)]      // straddles the near plane
    [InlineData(-500f, -500f, -500f, 500f, 500f, 500f, true)] // contains the whole frustum
    [InlineData(40f, -1f, 9f, 42f, 1f, 11f, false)]    // off to the right
    [InlineData(-1f, -1f, 199f, 1f, 1f, 210f, true)]   // crosses the far plane
    public void IntersectsBox_keeps_visible_boxes_and_culls_hidden_ones(
        float minX, float minY, float minZ, float maxX, float maxY, float maxZ, bool expected)
    {
        var planes = Planes(ViewProjection(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(expected, CameraMath.IntersectsBox(planes, new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ)));
    }

    [Fact]
    public void ViewPlanes_needs_room_for_six()
    {
        // Five slots are one too few for the planes, and the exception must name the buffer
        // parameter, which is called six.
        var error = Assert.Throws<ArgumentException>(() => CameraMath.ViewPlanes(Matrix4x4.Identity, new Plane[5]));
        Assert.Equal("six", error.ParamName);
    }

    [Fact]
    public void Point_straight_ahead_projects_to_the_screen_centre_at_its_distance()
    {
        var position = new Vector3(2f, 3f, 4f);
        var rotation = Yaw(-35f) * Pitch(10f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var screen = CameraMath.WorldToScreen(ViewProjection(position, rotation), position + forward * 12f, Width, Height);

        // Neighbouring floats near 640 are about 6e-5 apart, so the default tolerance of 1e-4
        // would leave less than two steps for rounding.
        MathAssert.Near(new Vector3(Width / 2f, Height / 2f, 12f), screen, 1e-3f);
    }

    [Fact]
    public void Screen_x_grows_to_the_right_and_y_grows_upwards()
    {
        var viewProjection = ViewProjection(Vector3.Zero, Quaternion.Identity);
        // One pixel scale holds for both axes: 360 / tan(30°) = 623.5. Two units of offset at
        // distance 10 therefore move the point about 124.7 pixels, to x = 764.7 or y = 484.7, and
        // the other coordinate must not move.
        var ahead = CameraMath.WorldToScreen(viewProjection, new Vector3(0f, 0f, 10f), Width, Height);
        var right = CameraMath.WorldToScreen(viewProjection, new Vector3(2f, 0f, 10f), Width, Height);
        var up = CameraMath.WorldToScreen(viewProjection, new Vector3(0f, 2f, 10f), Width, Height);

        Assert.True(right.X > ahead.X);
        Assert.Equal(ahead.Y, right.Y, 3);
        Assert.True(up.Y > ahead.Y);
        Assert.Equal(ahead.X, up.X, 3);
    }

    [Fact]
    public void Right_of_a_turned_camera_is_right_on_screen()
    {
        // Looking along +x, the camera's right is world -z.
        var viewProjection = ViewProjection(Vector3.Zero, Yaw(90f));
        var ahead = CameraMath.WorldToScreen(viewProjection, new Vector3(10f, 0f, 0f), Width, Height);
        // Both points are 10 units ahead and differ only in world z, so a view that mirrors left
        // and right fails here even if it passes with an unturned camera.
        var right = CameraMath.WorldToScreen(viewProjection, new Vector3(10f, 0f, -2f), Width, Height);
        Assert.True(right.X > ahead.X);
    }

    [Fact]
    public void Point_behind_the_camera_is_flagged_by_negative_z()
    {
        // A point behind the camera can still yield x and y that look like ordinary pixels, so
        // callers have to check the sign of Z before they use them.
        var screen = CameraMath.WorldToScreen(ViewProjection(Vector3.Zero, Quaternion.Identity), new Vector3(1f, 0f, -5f), Width, Height);
        Assert.True(screen.Z < 0f);
        Assert.Equal(-5f, screen.Z, 4);
    }

    /// <summary>
    /// The rows include the centre and two opposite screen corners, where the ray runs along the
    /// very border of the frustum.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    [InlineData(1100f, 20f)]
    public void Screen_point_to_ray_and_back_returns_the_same_pixel(float x, float y)
    {
        var position = new Vector3(-3f, 6f, 10f);
        var rotation = Yaw(20f) * Pitch(25f);
        var viewProjection = ViewProjection(position, rotation);
        // ScreenToRay expects the inverse of the view-projection matrix, so the round trip only
        // means something if the inversion succeeded.
        Assert.True(Matrix4x4.Invert(viewProjection, out var inverse));

        CameraMath.ScreenToRay(inverse, new Vector2(x, y), Width, Height, out var origin, out var direction);

        Assert.Equal(1f, direction.Length(), 5);
        // Several distances along the same ray must hit the same pixel; a wrong direction could
        // still match at a single distance.
        foreach (var distance in new[] { 1f, 15f, 80f })
        {
            var screen = CameraMath.WorldToScreen(viewProjection, origin + direction * distance, Width, Height);
            // One decimal of a pixel is compared, which leaves room for the rounding of the
            // inversion and of two projections.
            Assert.Equal(x, screen.X, 1);
            Assert.Equal(y, screen.Y, 1);
            Assert.True(screen.Z > 0f);
        }
    }

    [Fact]
    public void Ray_through_the_centre_starts_on_the_near_plane_and_looks_forward()
    {
        var position = new Vector3(1f, 2f, 3f);
        var rotation = Yaw(90f);
        Assert.True(Matrix4x4.Invert(ViewProjection(position, rotation), out var inverse));

        CameraMath.ScreenToRay(inverse, new Vector2(Width / 2f, Height / 2f), Width, Height, out var origin, out var direction);

        // The ray starts 0.3 units ahead of the camera, at the near distance, and not at the
        // camera position itself.
        MathAssert.Near(position + Vector3.UnitX * 0.3f, origin);
        MathAssert.Near(Vector3.UnitX, direction);
    }
}

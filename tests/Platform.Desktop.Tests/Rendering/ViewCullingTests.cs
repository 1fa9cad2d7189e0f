using System.Numerics;
using Platform;
using Platform.Desktop;

namespace Platform.Desktop.Tests.Rendering;

public sealed class ViewCullingTests
{
    private readonly Plane[] planes = new Plane[6];

    public ViewCullingTests()
    {
        var runtime = new Runtime();
        Runtime.Current = runtime;
        runtime.Input.ScreenWidth = 540;
        runtime.Input.ScreenHeight = 960;
        // At the origin looking along +z, 60 degrees vertically, far plane at 100.
        var camera = new SceneObject("Camera").AddComponent<Camera>(c => c.Far = 100f);
        camera.GetViewPlanes(planes);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]   // behind
    [InlineData(40f, 0f, 10f, 1f, false)]   // far off to the right
    [InlineData(0f, 0f, 150f, 1f, false)]   // past the far plane
    [InlineData(0f, 0f, -2f, 10f, true)]    // behind, but big enough to reach into the view
    [InlineData(12f, 0f, 10f, 1f, false)]   // just outside the right edge
    [InlineData(12f, 0f, 10f, 12f, true)]   // the same place, scaled up so it crosses the edge
    [InlineData(0f, 0f, 0.1f, 1f, true)]    // around the camera itself
    public void Boxes_are_kept_exactly_when_their_bounds_can_reach_the_view(float x, float y, float z, float scale, bool expected)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(expected, ViewCulling.MayBeVisible(planes, Mesh.Box, world));
    }

    [Fact]
    public void A_long_thin_part_counts_by_its_longest_axis()
    {
        // A 1 x 1 x 60 road piece whose centre is behind the camera still runs into the view.
        var road = Matrix4x4.CreateScale(1f, 1f, 60f) * Matrix4x4.CreateTranslation(0f, -2f, -20f);
        Assert.True(ViewCulling.MayBeVisible(planes, Mesh.Box, road));
    }

    [Fact]
    public void A_custom_mesh_is_judged_by_its_own_bounds_not_by_its_origin()
    {
        // Geometry 30 units ahead of its own origin, placed with the origin behind the camera.
        var ahead = Mesh.FromArrays(
            [new Vector3(0, 0, 29), new Vector3(1, 0, 30), new Vector3(0, 1, 30)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 2, 1]);
        Assert.True(ViewCulling.MayBeVisible(planes, ahead, Matrix4x4.CreateTranslation(0, 0, -10)));
        Assert.False(ViewCulling.MayBeVisible(planes, ahead, Matrix4x4.CreateTranslation(0, 0, -50)));
    }
}

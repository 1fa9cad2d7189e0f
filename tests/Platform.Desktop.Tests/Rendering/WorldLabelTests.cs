using System.Numerics;
using Platform.Desktop;
using Raylib_cs;

namespace Platform.Desktop.Tests.Rendering;

/// <summary>
/// World labels are depth-tested at their anchor pulled a little towards the camera, and fade
/// where a nearer label covers them.
/// </summary>
public sealed class WorldLabelTests
{
    // The level camera: above and behind, looking down the road.
    private static readonly CameraView Camera = CameraView.Create(new Vector3(0f, 11f, -10.5f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 42f * MathF.PI / 180f), 60f, 0.3f, 1000f, 540f, 960f);

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    [InlineData(0.01f, -1f)]
    [InlineData(5000f, 1f)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float eyeDepth, float expected)
    {
        Assert.Equal(expected, Camera.NormalisedDepth(eyeDepth), 4);
    }

    [Fact]
    public void Normalised_depth_matches_what_the_projection_gives_a_point_and_grows_with_distance()
    {
        var point = new Vector3(1f, 0.5f, 20f);
        var clip = Vector4.Transform(new Vector4(point, 1f), Camera.ViewProjection);
        Assert.True(Camera.WorldToScreen(point, out _, out var eyeDepth));

        Assert.Equal(clip.Z / clip.W, Camera.NormalisedDepth(eyeDepth), 4);
        Assert.True(Camera.NormalisedDepth(eyeDepth + 0.5f) > Camera.NormalisedDepth(eyeDepth));
    }

    [Fact]
    public void A_label_beats_the_wall_it_is_written_on_but_not_the_wall_in_front_of_it()
    {
        const float labelHeight = 1.5f;
        const float depth = 20f;
        var label = WorldLabelBatch.TestDepth(Camera, depth, labelHeight);

        // The top of its own wall, seen from above, is up to about half the label's height nearer.
        Assert.True(label < Camera.NormalisedDepth(depth - 0.5f * labelHeight));
        // The next wall towards the camera stands 6 units nearer.
        Assert.True(label > Camera.NormalisedDepth(depth - 6f));
    }

    [Fact]
    public void A_label_right_in_front_of_the_camera_is_tested_at_the_near_plane_not_behind_the_camera()
    {
        Assert.Equal(-1f, WorldLabelBatch.TestDepth(Camera, 0.5f, 1.5f), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 20f, 0f, 10f, 10f, 0f)]      // beside it
    [InlineData(0f, 0f, 10f, 10f, -5f, -5f, 30f, 30f, 1f)]     // covered whole
    [InlineData(0f, 0f, 10f, 10f, 5f, 0f, 10f, 10f, 0.5f)]     // its right half
    [InlineData(0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f, 0.25f)]    // a corner
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 10f, 10f, 0f)]        // no area of its own
    public void The_covered_fraction_is_the_part_of_the_labels_own_area_under_the_nearer_one(
        float x, float y, float w, float h, float nx, float ny, float nw, float nh, float expected)
    {
        var covered = LabelOverlap.CoveredFraction(new Rectangle(x, y, w, h), new Rectangle(nx, ny, nw, nh));
        Assert.Equal(expected, covered, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 3.5f, 0f, true)]       // a gain text rising out of the count
    [InlineData(0f, 2.1f, 0f, 0.1f, 1.1f, 0.2f, true)]
    [InlineData(0f, 2.1f, 50f, 1.5f, 1.1f, 50.3f, false)] // the count beside a wall's count
    [InlineData(0f, 2.1f, 50f, 0f, 1.1f, 50.5f, false)]   // in front of it
    public void Labels_over_one_spot_are_stacked_and_labels_apart_on_the_ground_are_not(
        float ax, float ay, float az, float bx, float by, float bz, bool stacked)
    {
        Assert.Equal(stacked, LabelOverlap.Stacked(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(LabelOverlap.Tolerance, 1f)]
    [InlineData((LabelOverlap.Tolerance + LabelOverlap.HiddenAt) / 2f, 0.5f)]
    [InlineData(LabelOverlap.HiddenAt, 0f)]
    [InlineData(1.8f, 0f)]
    public void A_label_touched_at_its_edge_stays_and_one_mostly_covered_is_gone(float covered, float expected)
    {
        Assert.Equal(expected, LabelOverlap.Strength(covered), 4);
    }
}

/*
 * Exercises OrientedBox, a box given by centre, half extents and rotation: overlap with another
 * box, containment of a point, and the enclosing axis-aligned box. Many overlap cases are built so
 * that a simpler test would answer wrongly, for instance one that ignores rotation, compares
 * axis-aligned bounds or looks at face normals only. Pairs are usually asked in both directions,
 * because the answer must not depend on which box is asked. The other cases cover contact,
 * rounding, boxes without volume and default values.
 */
using System.Numerics;

namespace Platform.Tests.Maths;

public class OrientedBoxTests
{
    /// <summary>
    /// A positive angle turns the local x axis towards world -z, so Yaw(90) lays a box that is long
    /// in x along z.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.DegToRad);

    /// <summary>
    /// Compares the enclosing axis-aligned boxes on all three axes, with contact counting as
    /// overlap. It serves to prove that a case really needs the exact test.
    /// </summary>
    private static bool AabbsOverlap(in OrientedBox a, in OrientedBox b)
    {
        a.ToAabb(out var minA, out var maxA);
        b.ToAabb(out var minB, out var maxB);
        return minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y && minA.Z <= maxB.Z && minB.Z <= maxA.Z;
    }

    [Fact]
    public void Rotated_plank_hits_a_box_that_its_unrotated_extents_would_miss()
    {
        // A plank along x, turned to lie along z, reaches a small box in front of it.
        var plank = new OrientedBox(Vector3.Zero, new Vector3(2f, 0.1f, 0.1f), Yaw(90f));
        // The box spans z from 1.3 to 1.7. The turned plank reaches z = 2, the unturned one only z
        // = 0.1.
        var box = new OrientedBox(new Vector3(0f, 0f, 1.5f), new Vector3(0.2f));
        var unrotated = new OrientedBox(Vector3.Zero, plank.HalfExtents);

        Assert.False(unrotated.Intersects(box));
        Assert.True(plank.Intersects(box));
        Assert.True(box.Intersects(plank));
    }

    [Fact]
    public void Diagonal_slab_misses_a_box_inside_its_axis_aligned_bounds()
    {
        // The slab runs along (1, 0, -1); the box sits off to the side along (1, 0, 1).
        var slab = new OrientedBox(Vector3.Zero, new Vector3(2f, 0.5f, 0.1f), Yaw(45f));
        // Along the slab's thin axis the box centre is 1.41 away, while the half widths add up to
        // 0.1 + 0.28, which leaves a clear gap.
        var box = new OrientedBox(new Vector3(1f, 0f, 1f), new Vector3(0.2f));

        // The bounds must overlap first; otherwise the two assertions below would also hold for a
        // test that only compares bounds.
        Assert.True(AabbsOverlap(slab, box));
        Assert.False(slab.Intersects(box));
        Assert.False(box.Intersects(slab));
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(-0.1f, true)]
    public void Boxes_separated_only_by_an_edge_cross_axis_are_told_apart(float gap, bool expected)
    {
        // A's top is an edge along z, B's bottom an edge along x; every face normal overlaps and
        // only the axis z × x = y can separate them.
        var root2 = MathF.Sqrt(2f);
        // A cube with half extent 1, turned 45 degrees, reaches √2 from its centre along y. With
        // centres 2√2 apart the two edges just touch, so the sign of gap decides the answer.
        var a = new OrientedBox(Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        var b = new OrientedBox(new Vector3(0f, 2f * root2 + gap, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));

        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 10f, 5f)]
    [InlineData(0.3f, 87f, -140f)]
    public void Boxes_touching_face_to_face_intersect_and_apart_do_not(float pitch, float yaw, float roll)
    {
        // CreateFromYawPitchRoll takes yaw first, unlike the parameters of this test.
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.DegToRad, pitch * MathUtil.DegToRad, roll * MathUtil.DegToRad);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var centre = new Vector3(3f, -1f, 20f);
        var a = new OrientedBox(centre, new Vector3(1f, 0.5f, 2f), rotation);

        // The half widths along the shared axis are 1 and 0.5, so centres 1.5 apart put the faces
        // in contact. Rounding in the rotated frame must not turn that into a gap, yet an extra
        // 0.01 must still count as one.
        var touching = new OrientedBox(centre + right * 1.5f, new Vector3(0.5f, 0.5f, 2f), rotation);
        var apart = new OrientedBox(centre + right * 1.51f, new Vector3(0.5f, 0.5f, 2f), rotation);

        Assert.True(a.Intersects(touching));
        Assert.True(touching.Intersects(a));
        Assert.False(a.Intersects(apart));
        Assert.False(apart.Intersects(a));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-4f)]
    [InlineData(1e-7f)]
    public void Nearly_parallel_boxes_that_overlap_are_found(float twistRadians)
    {
        // Parallel edges have near-zero cross products; rounding on those axes must not fake a gap.
        var baseRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f);
        // The twist is the right factor, so it acts in the box's own frame before the shared
        // rotation.
        var twisted = baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, twistRadians);
        var a = new OrientedBox(new Vector3(100f, 5f, 250f), new Vector3(1f, 2f, 3f), baseRotation);
        var b = new OrientedBox(new Vector3(100.3f, 5.2f, 250.5f), new Vector3(1f, 2f, 3f), twisted);
        // Ten units exceed the sum of the two half diagonals, 2 * √14 = 7.48, so these boxes are
        // apart at any rotation. This keeps the rounding allowance from hiding a real gap.
        var far = new OrientedBox(new Vector3(110f, 5f, 250f), new Vector3(1f, 2f, 3f), twisted);

        Assert.True(a.Intersects(b));
        Assert.True(b.Intersects(a));
        Assert.False(a.Intersects(far));
    }

    // Configurations in which rounding on the near-zero edge axes reported a gap before the
    // radii were padded: a small box, slightly twisted, lying well inside a large one.
    public static TheoryData<Quaternion, Quaternion, Vector3, Vector3, Vector3, Vector3> NearlyParallelInside => new()
    {
        {
            new Quaternion(0.2072608f, -0.6756818f, -0.56537306f, -0.42526513f),
            new Quaternion(1.7515858E-07f, 7.9611205E-08f, -2.0626123E-08f, 1f),
            new Vector3(19.967821f, 17.52643f, 15.932886f), new Vector3(0.4414518f, 0.050476328f, 0.8949664f),
            new Vector3(428.97153f, 9.559821f, 402.28406f), new Vector3(10.954015f, 15.690962f, -12.027986f)
        },
        {
            new Quaternion(-0.39335734f, 0.5970914f, 0.45321375f, -0.5323054f),
            new Quaternion(6.58512E-08f, -1.4969302E-07f, -9.2335235E-08f, 1f),
            new Vector3(17.114885f, 17.505335f, 9.453295f), new Vector3(0.58126754f, 0.3695425f, 4.0019493f),
            new Vector3(380.8778f, 7.3920493f, 796.25507f), new Vector3(0.29828298f, -14.785176f, -3.0546055f)
        },
        {
            new Quaternion(0.12942794f, -0.7803981f, -0.58589816f, -0.17592804f),
            new Quaternion(-8.266776E-08f, -8.953004E-08f, -1.2549084E-08f, 1f),
            new Vector3(19.21184f, 12.184535f, 5.417576f), new Vector3(0.009475153f, 0.0029218402f, 1.8863429f),
            new Vector3(789.1609f, 6.4415746f, 553.79047f), new Vector3(-10.008376f, -0.95811176f, 1.4349865f)
        },
    };

    [Theory]
    [MemberData(nameof(NearlyParallelInside))]
    public void Small_box_inside_a_nearly_parallel_large_box_is_found(
        Quaternion rotation, Quaternion twist, Vector3 bigHalfExtents, Vector3 smallHalfExtents, Vector3 bigCentre, Vector3 offset)
    {
        var big = new OrientedBox(bigCentre, bigHalfExtents, rotation);
        // The offset is given in the frame of the large box and rotated into the world. Each of
        // its components is smaller than the matching half extent, so the small centre lies
        // inside.
        var small = new OrientedBox(bigCentre + Vector3.Transform(offset, rotation), smallHalfExtents, rotation * twist);

        // A box whose centre lies inside the other must overlap it, so this check proves the
        // expected answer independently of Intersects.
        Assert.True(big.Contains(small.Center));
        Assert.True(small.Intersects(big));
        Assert.True(big.Intersects(small));
    }

    [Fact]
    public void Zero_size_box_behaves_as_a_point()
    {
        var box = new OrientedBox(Vector3.Zero, Vector3.One, Yaw(45f));
        // Along the turned box's axes this point lies at 0.42 and 0.85, within the half extent of
        // 1. The outside point lies at 1.27 along one of them, although an unrotated cube would
        // contain it.
        var inside = new OrientedBox(new Vector3(0.9f, 0f, 0.3f), Vector3.Zero, Yaw(10f));
        var outside = new OrientedBox(new Vector3(0.9f, 0f, 0.9f), Vector3.Zero);

        Assert.True(box.Intersects(inside));
        Assert.True(inside.Intersects(box));
        Assert.False(box.Intersects(outside));
        Assert.False(outside.Intersects(box));
        // Two equal points have zero distance and zero extent, so contact has to count as overlap
        // here as well.
        Assert.True(inside.Intersects(inside));
        Assert.False(inside.Intersects(outside));
    }

    [Fact]
    public void Flat_box_crossing_another_intersects()
    {
        // The wall has no thickness and lies at z = 5. Turned by 20 degrees, the runner extends
        // 0.3 * (cos 20° + sin 20°) = 0.38 in z: from 4.82 to 5.58 it crosses the wall, while the
        // earlier one ends at 4.88.
        var wall = new OrientedBox(new Vector3(0f, 0f, 5f), new Vector3(3f, 2f, 0f));
        var runner = new OrientedBox(new Vector3(0.5f, 0f, 5.2f), new Vector3(0.3f, 1f, 0.3f), Yaw(20f));
        var runnerBefore = new OrientedBox(new Vector3(0.5f, 0f, 4.5f), new Vector3(0.3f, 1f, 0.3f), Yaw(20f));

        Assert.True(wall.Intersects(runner));
        Assert.False(wall.Intersects(runnerBefore));
    }

    /// <summary>
    /// The quarter turn swaps the extents, so the box reaches 2 along world z and only 0.25 along
    /// world x. The point has to be brought into the box's frame before it is compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.9f, true)]   // along the rotated long axis
    [InlineData(1.9f, 0f, 0f, false)]  // where the long axis would be without rotation
    [InlineData(0.2f, 0.49f, -1.99f, true)] // just inside a corner
    [InlineData(0f, 0.51f, 0f, false)]
    public void Contains_tests_in_the_box_frame(float x, float y, float z, bool expected)
    {
        var box = new OrientedBox(new Vector3(10f, 0f, 0f), new Vector3(2f, 0.5f, 0.25f), Yaw(90f));
        Assert.Equal(expected, box.Contains(new Vector3(10f + x, y, z)));
    }

    /// <summary>
    /// A point exactly on a corner counts as inside, but an excess of 0.0001 does not, so any
    /// allowance here must stay below that.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(-1f, -2f, 0f, true)]
    [InlineData(1.0001f, 0f, 0f, false)]
    public void Contains_counts_the_surface_as_inside(float x, float y, float z, bool expected)
    {
        var box = new OrientedBox(Vector3.Zero, new Vector3(1f, 2f, 3f));
        Assert.Equal(expected, box.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void ToAabb_encloses_the_rotated_corners_tightly()
    {
        var box = new OrientedBox(new Vector3(1f, 2f, 3f), new Vector3(1f, 1f, 1f), Yaw(45f));
        box.ToAabb(out var min, out var max);
        var root2 = MathF.Sqrt(2f);
        // Turned 45 degrees about y, the cube reaches √2 in x and z, while y keeps its half extent
        // of 1. Bounds built from the half diagonal √3 would enclose it too, but not tightly.
        MathAssert.Near(new Vector3(1f - root2, 1f, 3f - root2), min);
        MathAssert.Near(new Vector3(1f + root2, 3f, 3f + root2), max);
    }

    [Fact]
    public void Negative_extents_and_a_zero_rotation_are_tolerated()
    {
        // The signs of the half extents are dropped, and the all-zero quaternion, which is no
        // valid rotation, has to act as no rotation.
        var mirrored = new OrientedBox(Vector3.Zero, new Vector3(-1f, 2f, -3f), default);
        Assert.Equal(new Vector3(1f, 2f, 3f), mirrored.HalfExtents);
        Assert.True(mirrored.Contains(new Vector3(0.9f, -1.9f, 2.9f)));

        // A default struct skips the constructor, so its zero rotation reaches the methods as it
        // is. They must then treat the box as a point at the origin instead of producing NaN.
        var unset = default(OrientedBox);
        Assert.True(unset.Contains(Vector3.Zero));
        unset.ToAabb(out var min, out var max);
        Assert.Equal(Vector3.Zero, min);
        Assert.Equal(Vector3.Zero, max);
        Assert.True(unset.Intersects(mirrored));
    }
}

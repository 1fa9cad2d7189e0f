/*
 * Checks the geometry of transforms: the Euler angle convention, world values derived from a chain
 * of parents, reparenting and sibling order. Angles are in degrees, and the world is left-handed
 * with x right, y up and z forward. Expected values are worked out by hand from scale first, then
 * rotation, then translation at each level of the chain. Tests that make scene objects first
 * create a TestWorld and discard it, since its constructor sets the current runtime those objects
 * need.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A row holds the three angles, then the vector to turn, then the result expected.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // turning right about y sends forward to +x
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // pitching down about x sends forward to −y
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]    // rolling about z sends right to +y
    public void Euler_angles_rotate_vectors_in_a_left_handed_world(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var rotated = Vector3.Transform(new Vector3(vx, vy, vz), EulerAngles.ToQuaternion(x, y, z));
        AssertNear(new Vector3(ex, ey, ez), rotated);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // z first: right (1,0,0) rolls to up (0,1,0); then x 90 pitches up to forward (0,0,1); then y 90 turns it to right.
        var rotated = Vector3.Transform(Vector3.UnitX, EulerAngles.ToQuaternion(90, 90, 90));
        AssertNear(new Vector3(1, 0, 0), rotated);
        var q = EulerAngles.ToQuaternion(0, 0, 90);
        var p = EulerAngles.ToQuaternion(90, 0, 0);
        var w = EulerAngles.ToQuaternion(0, 90, 0);
        // Three single-axis turns applied one after another must equal the combined one. The
        // vector has three different components, so a swapped axis or order cannot pass by
        // coincidence.
        AssertNear(Vector3.Transform(Vector3.Transform(Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), q), p), w),
            Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), EulerAngles.ToQuaternion(90, 90, 90)));
    }

    /// <summary>
    /// Different angle triples can describe the same rotation, so the test does not compare angles.
    /// It converts them back and compares quaternions, ignoring their sign.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 340)]
    [InlineData(0, 0, 260)]
    [InlineData(45, 180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
        var again = EulerAngles.ToQuaternion(back);
        var original = EulerAngles.ToQuaternion(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.9999f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_can_be_set_back()
    {
        _ = new TestWorld();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is doubled to (0, 0, 2), turned right to (2, 0, 0) and moved by
        // (5, 0, 0), giving (7, 0, 0).
        AssertNear(new Vector3(7, 0, 0), child.Transform.Position);
        // The parent's scale of 2 does not lengthen the direction: Forward stays a unit vector.
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(5, 0, 4);
        // The world offset from the parent is (0, 0, 4). Undoing the quarter turn gives (-4, 0,
        // 0), and dividing by the scale of 2 gives (-2, 0, 0).
        AssertNear(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        parent.Transform.Position = Vector3.Zero;
        // The local position is what is stored, so when the parent moves by -5 along x, the child
        // moves with it from (5, 0, 4) to (0, 0, 4).
        AssertNear(new Vector3(0, 0, 4), child.Transform.Position);
    }

    /// <summary>
    /// Changes are made at the root and the middle of a three-level chain and read at its end, with
    /// reads between them. A world value remembered from an earlier read and not refreshed would
    /// fail the next check.
    /// </summary>
    [Fact]
    public void World_place_and_turn_keep_up_with_each_change_whichever_is_read_first()
    {
        _ = new TestWorld();
        var root = new SceneObject("root");
        var arm = root.CreateChild("arm");
        var hand = arm.CreateChild("hand");
        hand.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // Only the place read: the turn, read later, still follows the change before it.
        AssertNear(new Vector3(0f, 0f, 1f), hand.Transform.Position);
        root.Transform.LocalRotation = quarter;
        AssertNear(new Vector3(1f, 0f, 0f), hand.Transform.Position);
        AssertNear(new Vector3(1f, 0f, 0f), hand.Transform.Forward);

        // Moves that keep the turn and scale, then a new scale and a turn back, read in turn.
        arm.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        AssertNear(new Vector3(1f, 2f, 0f), hand.Transform.Position);
        arm.Transform.LocalScale = new Vector3(3f);
        // The arm's scale stretches the hand's offset from 1 to 3 but not the arm's own height of
        // 2.
        AssertNear(new Vector3(3f, 2f, 0f), hand.Transform.Position);
        arm.Transform.LocalRotation = Quaternion.Inverse(quarter);
        // The arm's inverse turn cancels the root's, so forward is +z again. Here the turn is read
        // before the place, the other way round from the first change.
        AssertNear(new Vector3(0f, 0f, 1f), hand.Transform.Forward);
        AssertNear(new Vector3(0f, 2f, 3f), hand.Transform.Position);
        arm.Transform.LocalScale = Vector3.One;
        AssertNear(new Vector3(0f, 2f, 1f), hand.Transform.Position);
        // The matrix must agree with the position property: the local origin sent through it lands
        // on the hand's world position.
        AssertNear(new Vector3(0f, 2f, 1f), Vector3.Transform(Vector3.Zero, hand.Transform.LocalToWorld));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        _ = new TestWorld();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(3, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);
        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(1, 1, 1), b.Transform.Position);
        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(1, 1, 1);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // The local (1, 1, 1) is kept and now counts from the parent at (3, 0, 0), giving (4, 1,
        // 1).
        AssertNear(new Vector3(4, 1, 1), c.Transform.Position);
        // This would close a loop, since c has just become a child of a; the check depends on that
        // earlier reparenting.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        _ = new TestWorld();
        var parent = new SceneObject("parent");
        var first = parent.CreateChild("first");
        var second = parent.CreateChild("second");
        var third = parent.CreateChild("third");
        Assert.Equal(2, third.Transform.SiblingIndex);
        first.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "second", "third", "first" }, Names(parent));
        // The index is the place after the move: taken from the end and put at 1, "first" pushes
        // "third" back to 2.
        first.Transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "second", "first", "third" }, Names(parent));
        Assert.Equal(1, first.Transform.SiblingIndex);
        _ = second;
    }

    /// <summary>
    /// Reads the names through GetChild, so the array shows the sibling order as the transform
    /// itself reports it.
    /// </summary>
    private static string[] Names(SceneObject parent)
    {
        var names = new string[parent.Transform.ChildCount];
        for (var i = 0; i < names.Length; i++) names[i] = parent.Transform.GetChild(i).Owner.Name;
        return names;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

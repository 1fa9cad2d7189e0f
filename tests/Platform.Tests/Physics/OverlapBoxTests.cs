/*
 * Checks OverlapBox queries and the world boxes of colliders, which must respect rotation, layers,
 * activity and parent transforms. Query tests place boxes through a PhysicsFixture and pass a
 * Collider buffer, which the query fills from the front, returning how many entries it wrote.
 * Names turns the buffer and that count into the names found, in order. Other tests read
 * GetWorldBox directly, before and after a change, to show that a moved or copied object does not
 * answer with an old box.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class OverlapBoxTests
{
    private static readonly Quaternion TurnedY45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    // Where the long (x) axis of a box turned by TurnedY45 points, and the diagonal across it.
    private static readonly Vector3 AlongTurned = Vector3.Transform(new Vector3(1.7f, 0f, 0f), TurnedY45);
    /// <summary>
    /// The turn takes (1.7, 0, 0) to about (1.2, 0, -1.2) and (0, 0, 1.7) to about (1.2, 0, 1.2),
    /// two corners of one square around the origin.
    /// </summary>
    private static readonly Vector3 AcrossTurned = Vector3.Transform(new Vector3(0f, 0f, 1.7f), TurnedY45);

    /// <summary>
    /// Cuts the buffer at count, because a reused buffer can still hold colliders from an earlier
    /// query behind it.
    /// </summary>
    private static string[] Names(Collider[] found, int count) => found.Take(count).Select(c => c.Name).ToArray();

    [Fact]
    public void A_turned_query_finds_what_lies_along_it_and_not_what_only_its_bounding_box_covers()
    {
        var fixture = new PhysicsFixture();
        var small = new Vector3(0.2f);
        fixture.Box("on diagonal", AlongTurned, size: small);
        fixture.Box("in bounds corner", AcrossTurned, size: small);
        var found = new Collider[4];

        // The box reaches 2 along its own x but only 0.1 along its z, so unturned it stops far
        // short of the diagonal cube at z = -1.2.
        var halfExtents = new Vector3(2f, 0.5f, 0.1f);
        Assert.Equal(new[] { "on diagonal" }, Names(found, fixture.Physics.OverlapBox(Vector3.Zero, halfExtents, TurnedY45, LayerMask.Everything, found)));

        // The same box unturned misses the diagonal one…
        Assert.Empty(Names(found, fixture.Physics.OverlapBox(Vector3.Zero, halfExtents, Quaternion.Identity, LayerMask.Everything, found)));

        // …and the turned box's axis-aligned bounds wrongly take the corner one too.
        new OrientedBox(Vector3.Zero, halfExtents, TurnedY45).ToAabb(out var min, out var max);
        // The bounds reach (2 + 0.1) × 0.707, about 1.48, in x and z, enough to hold the cubes in
        // both corners.
        var boundsCount = fixture.Physics.OverlapBox((min + max) / 2f, (max - min) / 2f, Quaternion.Identity, LayerMask.Everything, found);
        Assert.Equal(new[] { "on diagonal", "in bounds corner" }, Names(found, boundsCount));
    }

    [Fact]
    public void A_turned_collider_is_tested_by_its_own_orientation()
    {
        var fixture = new PhysicsFixture();
        var plank = fixture.Box("plank", Vector3.Zero, size: new Vector3(4f, 1f, 0.2f));
        // The collider is turned after it was created, so the query has to use its current pose.
        // Unturned, its half depth of 0.1 would miss the probe at z = -1.2.
        plank.Transform.Rotation = TurnedY45;
        var found = new Collider[2];
        var probe = new Vector3(0.05f);

        Assert.Equal(1, fixture.Physics.OverlapBox(AlongTurned, probe, Quaternion.Identity, LayerMask.Everything, found));
        Assert.Equal(0, fixture.Physics.OverlapBox(AcrossTurned, probe, Quaternion.Identity, LayerMask.Everything, found));
    }

    [Fact]
    public void Results_come_in_joining_order_whatever_the_positions_also_after_some_left()
    {
        var fixture = new PhysicsFixture();
        var boxes = new List<BoxCollider>();
        // z falls from 2.5 to -2.5 as i rises, so joining order is the reverse of order along z.
        // Even boxes are triggers, which a query finds like solid ones.
        for (var i = 0; i < 6; i++) boxes.Add(fixture.Box($"b{i}", new Vector3(0f, 0f, 2.5f - i), trigger: i % 2 == 0, size: new Vector3(1f, 1f, 0.5f)));
        fixture.World.Runtime.DestroyImmediate(boxes[2].Owner);
        fixture.RunSteps();
        // Joins last but has the highest z, so a search that listed by position would not put it
        // at the end.
        fixture.Box("late", new Vector3(0f, 0f, 3f));
        var found = new Collider[10];

        var count = fixture.Physics.OverlapBox(Vector3.Zero, new Vector3(1f, 1f, 5f), Quaternion.Identity, LayerMask.Everything, found);

        Assert.Equal(new[] { "b0", "b1", "b3", "b4", "b5", "late" }, Names(found, count));
    }

    [Fact]
    public void Only_colliders_on_masked_layers_that_take_part_are_found_and_a_full_buffer_stops_the_search()
    {
        var fixture = new PhysicsFixture();
        fixture.Box("ground", Vector3.Zero, layer: 0);
        fixture.Box("agent", Vector3.Zero, layer: 8);
        fixture.Box("pickup", Vector3.Zero, trigger: true, layer: 9);
        // This box and the next share a layer with one that is found, so only being inactive or
        // disabled keeps them out.
        fixture.Box("sleeping agent", Vector3.Zero, layer: 8).Owner.SetActive(false);
        fixture.Box("disabled pickup", Vector3.Zero, trigger: true, layer: 9).Enabled = false;
        fixture.Box("far agent", new Vector3(0f, 0f, 50f), layer: 8);
        var found = new Collider[8];
        var agentsAndPickups = LayerMask.FromLayers(8, 9);

        Assert.Equal(new[] { "agent", "pickup" }, Names(found, fixture.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, agentsAndPickups, found)));
        // The plain 1 converts to a mask holding only layer 0.
        Assert.Equal(new[] { "ground" }, Names(found, fixture.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, 1, found)));

        // With room for one, the result is the number written, not the number overlapping, and the
        // first to join gets the place.
        var one = new Collider[1];
        Assert.Equal(1, fixture.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, LayerMask.Everything, one));
        Assert.Equal("ground", one[0].Name);
    }

    [Fact]
    public void The_world_box_follows_centre_size_scale_rotation_and_parent_moves()
    {
        var fixture = new PhysicsFixture();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var box = fixture.Box("box", Vector3.Zero);
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        box.Center = new Vector3(0f, 0f, 1f);
        box.Size = new Vector3(1f, 2f, 3f);

        // Adding the local position to the turned centre gives (1, 1, 0); doubling makes it (2, 2,
        // 0), and the parent's position brings it to (12, 2, 0).
        var world = box.GetWorldBox();
        // Local +z turned a quarter about y points along world +x; everything is doubled by the parent.
        AssertNear(new Vector3(12f, 2f, 0f), world.Center);
        // Half of size (1, 2, 3) times scale 2. Half extents run along the box's own axes, so the
        // quarter turn does not swap x and z.
        AssertNear(new Vector3(1f, 2f, 3f), world.HalfExtents);

        parent.Transform.Position = new Vector3(20f, 0f, 0f);
        AssertNear(new Vector3(22f, 2f, 0f), box.GetWorldBox().Center);
        box.Size = Vector3.One;
        AssertNear(new Vector3(1f), box.GetWorldBox().HalfExtents);
    }

    [Fact]
    public void The_world_box_follows_a_grandparent_and_stays_put_while_nothing_above_it_moves()
    {
        var fixture = new PhysicsFixture();
        var road = new SceneObject("road");
        var row = road.CreateChild("row");
        var box = fixture.Box("wall", Vector3.Zero);
        box.Transform.SetParent(row.Transform, false);
        box.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        AssertNear(new Vector3(1f, 0f, 0f), box.GetWorldBox().Center);

        // Read again untouched, then after moves two levels up and a turn one level up.
        AssertNear(new Vector3(1f, 0f, 0f), box.GetWorldBox().Center);
        road.Transform.Position = new Vector3(0f, 0f, 5f);
        AssertNear(new Vector3(1f, 0f, 5f), box.GetWorldBox().Center);
        // The value is dropped. The read asks for the row's world position while the box is left
        // unread, and the box must still notice the turn that follows.
        _ = row.Transform.Position;
        row.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AssertNear(new Vector3(-1f, 0f, 5f), box.GetWorldBox().Center);
        // The scale acts on the box's local offset as well as its size: -1 becomes -3 and a half
        // extent of 0.5 becomes 1.5.
        row.Transform.LocalScale = new Vector3(3f);
        AssertNear(new Vector3(-3f, 0f, 5f), box.GetWorldBox().Center);
        AssertNear(new Vector3(1.5f), box.GetWorldBox().HalfExtents);
    }

    [Fact]
    public void A_copy_of_a_placed_box_has_its_own_world_box_and_its_own_contacts()
    {
        // The original's box was worked out before the copy was made; the copy must not inherit it.
        var fixture = new PhysicsFixture();
        var template = SceneObject.CreateTemplate("coin");
        template.Transform.Position = new Vector3(3f, 0f, 0f);
        var original = template.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        AssertNear(new Vector3(3f, 0f, 0f), original.GetWorldBox().Center);

        var copy = fixture.World.Runtime.Instantiate(template, new Vector3(0f, 0f, 20f), Quaternion.Identity);
        _ = copy.Transform.Position;
        var copied = copy.GetComponent<BoxCollider>()!;
        AssertNear(new Vector3(0f, 0f, 20f), copied.GetWorldBox().Center);

        // The runner stands on the copy and the bystander where the template was placed; the
        // bystander's empty journal shows that the template itself makes no contacts.
        var runner = fixture.Watched("runner", new Vector3(0f, 0f, 20f));
        var bystander = fixture.Watched("bystander", new Vector3(3f, 0f, 0f));
        fixture.RunSteps();
        Assert.Equal(new[] { "coin" }, runner.Entered);
        Assert.Empty(bystander.Entered);
        AssertNear(new Vector3(3f, 0f, 0f), original.GetWorldBox().Center);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_box_placed_at_a_non_number_touches_nothing(float bad)
    {
        var fixture = new PhysicsFixture();
        var gate = fixture.Watched("gate", Vector3.Zero, trigger: true);
        var lost = fixture.Watched("lost", Vector3.Zero);
        // Moved off the gate before the first step, so any contact would have to come from the bad
        // position itself.
        lost.Transform.Position = new Vector3(bad, 0f, 0f);
        fixture.RunSteps(2);
        var found = new Collider[4];

        Assert.Empty(gate.Entered);
        Assert.Empty(lost.Entered);
        Assert.Equal(new[] { "gate" }, Names(found, fixture.Physics.OverlapBox(Vector3.Zero, new Vector3(100f), Quaternion.Identity, LayerMask.Everything, found)));
        // Here the query's own centre is bad, and it finds nothing, not even the gate.
        Assert.Equal(0, fixture.Physics.OverlapBox(new Vector3(0f, bad, 0f), Vector3.One, Quaternion.Identity, LayerMask.Everything, found));
    }

    [Fact]
    public void A_missing_buffer_is_an_error()
    {
        var fixture = new PhysicsFixture();
        Assert.Throws<ArgumentNullException>(() => fixture.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, LayerMask.Everything, null!));
    }

    /// <summary>
    /// A NaN distance fails the comparison too, so a bad coordinate cannot pass as near.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

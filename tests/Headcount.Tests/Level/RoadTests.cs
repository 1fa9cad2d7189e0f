/*
 * Checks how CreateRoad lays out copies of the part template, ends them with the bonus part and
 * stretches the road's box collider over the regular parts. MakeRoad supplies a road with both
 * templates and a collider, which CreateRoad needs; each test then calls CreateRoad and reads the
 * road's children in order. Parts follow world z, while the collider follows the road's own z, and
 * the two differ once the road is turned.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Level;

public class RoadTests
{
    /// <summary>
    /// The collider starts with a z size of 1 and a z centre of 3, values no tested layout
    /// produces, so a z left untouched is noticed. Its x and y values must come through unchanged.
    /// </summary>
    private static Road MakeRoad(Vector3 position, Quaternion rotation)
    {
        var roadObject = new SceneObject("Road");
        roadObject.Transform.Position = position;
        roadObject.Transform.Rotation = rotation;
        roadObject.AddComponent<BoxCollider>(c => { c.Size = new Vector3(12f, 0.5f, 1f); c.Center = new Vector3(0.5f, -0.25f, 3f); });
        return roadObject.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = SceneObject.CreateTemplate("Part");
            r.bonusTemplate = SceneObject.CreateTemplate("Bonus");
        });
    }

    private static List<SceneObject> Children(Road road)
    {
        var children = new List<SceneObject>();
        for (var i = 0; i < road.Transform.ChildCount; i++) children.Add(road.Transform.GetChild(i).Owner);
        return children;
    }

    /// <summary>
    /// With 10 parts and a start at z 5, the bonus part lies at 5 + 110 = 115, and the collider is
    /// 110 long with its centre at 55. With none, the bonus part sits at the start and the collider
    /// has no length.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void Parts_lie_every_11_units_along_z_with_the_bonus_part_last_and_the_collider_over_the_regular_parts(int parts)
    {
        using var world = new GameWorld();
        var start = new Vector3(2f, 1f, 5f);
        var road = MakeRoad(start, Quaternion.Identity);

        road.CreateRoad(parts);

        var children = Children(road);
        Assert.Equal(parts + 1, children.Count);
        for (var i = 0; i < parts; i++)
        {
            Assert.StartsWith("Part", children[i].Name);
            Assert.Equal(start + new Vector3(0f, 0f, 11f * i), children[i].Transform.Position);
        }
        Assert.StartsWith("Bonus", children[parts].Name);
        Assert.Equal(start + new Vector3(0f, 0f, 11f * parts), children[parts].Transform.Position);

        var box = road.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(12f, 0.5f, 11f * parts), box.Size);
        Assert.Equal(new Vector3(0.5f, -0.25f, 5.5f * parts), box.Center);
    }

    [Fact]
    public void A_rotated_road_still_lines_its_parts_up_along_world_z_and_sizes_its_collider_along_its_own_z()
    {
        using var world = new GameWorld();
        var turned = EulerAngles.ToQuaternion(0f, 90f, 0f);
        var road = MakeRoad(new Vector3(5f, 0f, 20f), turned);

        road.CreateRoad(10);

        var children = Children(road);
        for (var i = 0; i < children.Count; i++)
        {
            var part = children[i].Transform;
            Assert.Equal(5f, part.Position.X, 4);
            Assert.Equal(20f + 11f * i, part.Position.Z, 4);
            // A quaternion and its negative are the same rotation, so the absolute value of the
            // dot product is compared; near 1 means the part is not turned with the road.
            Assert.True(MathF.Abs(Quaternion.Dot(part.Rotation, Quaternion.Identity)) > 0.99999f, $"part {i} is turned");
        }
        var box = road.GetComponent<BoxCollider>()!;
        Assert.Equal(110f, box.Size.Z);
        Assert.Equal(55f, box.Center.Z);
        // Local z of the turned road is world x: the collider runs across the parts, as configured.
        Assert.Equal(5f + 110f, Vector3.Transform(new Vector3(0f, 0f, 110f), road.Transform.LocalToWorld).X, 3);
    }

    /// <summary>
    /// A negative count acts as zero: only the bonus part is made, at the road's start, and the
    /// collider's length is 0 rather than -33.
    /// </summary>
    [Fact]
    public void A_negative_part_count_lays_out_the_road_of_no_parts()
    {
        using var world = new GameWorld();
        var road = MakeRoad(Vector3.Zero, Quaternion.Identity);

        road.CreateRoad(-3);

        var children = Children(road);
        Assert.Single(children);
        Assert.Equal(Vector3.Zero, children[0].Transform.Position);
        Assert.Equal(0f, road.GetComponent<BoxCollider>()!.Size.Z);
    }

    /// <summary>
    /// CreateRoad does not clear earlier parts: two calls give 2 x (2 + 1) = 6 children, so callers
    /// should lay a road once.
    /// </summary>
    [Fact]
    public void Calling_it_twice_lays_a_second_full_set_over_the_first()
    {
        using var world = new GameWorld();
        var road = MakeRoad(Vector3.Zero, Quaternion.Identity);
        road.CreateRoad(2);
        road.CreateRoad(2);
        Assert.Equal(6, road.Transform.ChildCount);
    }
}

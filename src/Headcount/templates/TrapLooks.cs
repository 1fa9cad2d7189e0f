/*
 * Builds the scene templates of four traps: hammer, rasp, saw and block. A factory method creates
 * a template root, hangs meshes on it as coloured child parts, and adds the component that runs
 * the trap, handing it the transforms it has to move. The meshes are static and lazy: the first
 * template that needs one builds it, and later templates share it. Sizes and positions come from
 * common constants, so the model, the pivot and the kill zone stay aligned when one of them
 * changes.
 */
using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The traps' models, wired to their components. Each stands on its object's position on the road
/// surface (y 0); that position is where it kills.
/// </summary>
internal static class TrapLooks
{
    /// <summary>How far to the right (+x) of the strike point the hammer's post stands.</summary>
    public const float HammerReach = 3.6f;

    /// <summary>Height of the hammer's pivot, which is also the middle of its head at the strike.</summary>
    private const float HammerPivotHeight = 0.75f;

    /// <summary>
    /// Twice the pivot height: at the strike the head's middle is 0.75 up and its lower face 0.75
    /// below that, just on the road. Changing either value alone sinks the head or leaves it
    /// hanging.
    /// </summary>
    private const float HammerHeadLength = 1.5f;
    private const float HammerHeadDiameter = 1.1f;

    /// <summary>How far the saw slides each way, and so half the length of its rail.</summary>
    private const float SawTravel = global::Saw.HalfTravel;
    /// <summary>
    /// Half of this, 0.75, is also the half-width of the box in which the saw component kills, so
    /// blade and box should change together.
    /// </summary>
    private const float SawDiameter = 1.5f;
    /// <summary>
    /// Lower than the blade's radius of 0.75, so the blade's lowest 0.3 runs below the road surface
    /// and it looks sunk into its slot.
    /// </summary>
    private const float SawHubHeight = 0.45f;

    /// <summary>
    /// Body, trigger and marks all take their measures from this, so what the troop sees and what
    /// it touches keep the same size.
    /// </summary>
    public static readonly Vector3 BlockSize = new(2.4f, 1.5f, 1.2f);

    /// <summary>
    /// Modelled in the trap's own frame, not the arm's, because the post must stand still while the
    /// arm swings. The last prism is turned 90 degrees about x to lie along z as the axle, centred
    /// on the arm's pivot.
    /// </summary>
    private static readonly Lazy<Mesh> hammerPost = new(() => new ModelParts()
        .Box(new Vector3(HammerReach - 0.5f, 0f, -0.5f), new Vector3(HammerReach + 0.5f, 0.25f, 0.5f))
        .Box(new Vector3(HammerReach - 0.25f, 0.25f, -0.25f), new Vector3(HammerReach + 0.25f, HammerPivotHeight + 0.45f, 0.25f))
        .Add(ModelShapes.OctPrism, new Vector3(HammerReach, HammerPivotHeight, 0f), new Vector3(0.34f, 0.7f, 0.34f), new Vector3(90f, 0f, 0f))
        .Build("Hammer Post"));

    // The swinging part's meshes are in its own frame: pivot at the origin, the head at −x.
    private static readonly Lazy<Mesh> hammerHandle = new(() => new ModelParts()
        .Box(new Vector3(-HammerReach, -0.09f, -0.09f), new Vector3(0.1f, 0.09f, 0.09f))
        .Build("Hammer Handle"));

    private static readonly Lazy<Mesh> hammerHead = new(() => new ModelParts()
        .Add(ModelShapes.OctPrism, new Vector3(-HammerReach, 0f, 0f), new Vector3(HammerHeadDiameter, HammerHeadLength, HammerHeadDiameter))
        .Build("Hammer Head"));

    private static readonly Lazy<Mesh> hammerBands = new(() =>
    {
        // Slightly wider than the head, so the bands stand 0.04 proud of it and their surfaces
        // don't coincide with its sides.
        var band = new Vector3(HammerHeadDiameter + 0.08f, 0.16f, HammerHeadDiameter + 0.08f);
        // 0.75 - 0.14 = 0.61 from the head's middle; with a thickness of 0.16 a band ends at 0.69,
        // short of the striking face at 0.75.
        var end = HammerHeadLength * 0.5f - 0.14f;
        return new ModelParts()
            .Add(ModelShapes.OctPrism, new Vector3(-HammerReach, end, 0f), band)
            .Add(ModelShapes.OctPrism, new Vector3(-HammerReach, -end, 0f), band)
            .Build("Hammer Bands");
    });

    private static readonly Lazy<Mesh> raspBase = new(() => new ModelParts()
        .Add(ModelShapes.OctPrism, new Vector3(0f, 0.08f, 0f), new Vector3(1.9f, 0.16f, 1.9f))
        .Build("Rasp Base"));

    private static readonly Lazy<Mesh> raspDrum = new(() => new ModelParts()
        .Add(ModelShapes.OctPrism, new Vector3(0f, 0.95f, 0f), new Vector3(1.1f, 1.6f, 1.1f))
        .Add(ModelShapes.OctPrism, new Vector3(0f, 1.8f, 0f), new Vector3(0.5f, 0.1f, 0.5f))
        .Build("Rasp Drum"));

    private static readonly Lazy<Mesh> raspSpikes = new(() =>
    {
        var parts = new ModelParts();
        const int perRing = 6;
        for (var ring = 0; ring < 3; ring++)
        {
            // Rings at heights 0.45, 0.95 and 1.45, within the drum's span of 0.15 to 1.75.
            var y = 0.45f + ring * 0.5f;
            for (var i = 0; i < perRing; i++)
            {
                // Rings staggered by half a step, so the drum bristles all round.
                var yaw = 360f * (i + 0.5f * ring) / perRing;
                // The roll of -90 lays the spike's upward axis flat and the yaw then turns it
                // round the drum. The same angles go to the part below, so a spike points the way
                // it is moved out; change both together.
                var direction = EulerAngles.ToQuaternion(0f, yaw, -90f);
                var outward = Vector3.Transform(Vector3.UnitY, direction);
                parts.Add(ModelShapes.Spike4, new Vector3(0f, y, 0f) + outward * 0.5f, new Vector3(0.22f, 0.45f, 0.22f), new Vector3(0f, yaw, -90f));
            }
        }
        return parts.Build("Rasp Spikes");
    });

    private static readonly Lazy<Mesh> sawRail = new(() =>
    {
        // The slide plus the blade's radius, 5 + 0.75 = 5.75, so the rail still lies under the
        // blade's outer edge at the end of its travel.
        var half = SawTravel + SawDiameter * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half, 0f, -0.4f), new Vector3(half, 0.06f, -0.12f))
            .Box(new Vector3(-half, 0f, 0.12f), new Vector3(half, 0.06f, 0.4f))
            .Build("Saw Rail");
    });

    private static readonly Lazy<Mesh> sawSlot = new(() =>
    {
        var half = SawTravel + SawDiameter * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half, -0.02f, -0.12f), new Vector3(half, 0.01f, 0.12f))
            .Build("Saw Slot");
    });

    private static readonly Lazy<Mesh> sawRailEnds = new(() =>
    {
        // The same 5.75 as the rail: the end blocks begin where the blade's edge turns back, so it
        // reaches them without cutting in.
        var half = SawTravel + SawDiameter * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half - 0.3f, 0f, -0.45f), new Vector3(-half, 0.3f, 0.45f))
            .Box(new Vector3(half, 0f, -0.45f), new Vector3(half + 0.3f, 0.3f, 0.45f))
            .Build("Saw Rail Ends");
    });

    private static readonly Lazy<Mesh> sawBlade = new(() => new ModelParts()
        .Add(ModelShapes.SawBlade, Vector3.Zero, new Vector3(SawDiameter, SawDiameter, 0.06f))
        .Build("Saw Blade"));

    private static readonly Lazy<Mesh> sawHub = new(() => new ModelParts()
        .Add(ModelShapes.HexPrism, Vector3.Zero, new Vector3(0.4f, 0.16f, 0.4f), new Vector3(90f, 0f, 0f))
        .Build("Saw Hub"));

    private static readonly Lazy<Mesh> blockBody = new(() =>
    {
        var half = BlockSize * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, BlockSize.Y, half.Z))
            .Build("Block Body");
    });

    private static readonly Lazy<Mesh> blockMarks = new(BlockMarks);

    /// <summary>
    /// The phase is in seconds of a 2-second cycle: at clock 0, phase 0 has the head down and about
    /// to rise, and phase 1 has it fully raised. The arm's pivot is at +HammerReach and the head at
    /// -HammerReach from it, so the two cancel and the strike lands on the trap's own position.
    /// </summary>
    public static SceneObject Hammer(float phase)
    {
        var hammer = SceneObject.CreateTemplate("Hammer");
        TemplateParts.Shape(hammer, "Post", hammerPost.Value, Palette.Machine, 0.2f);
        var arm = TemplateParts.Child(hammer, "Arm", new Vector3(HammerReach, HammerPivotHeight, 0f));
        TemplateParts.Shape(arm, "Handle", hammerHandle.Value, Palette.Wood);
        TemplateParts.Shape(arm, "Head", hammerHead.Value, Palette.Steel, 0.5f);
        TemplateParts.Shape(arm, "Bands", hammerBands.Value, Palette.Danger, 0.3f);
        // The danger box rides with the head: a raised hammer lets the troop run under it.
        var marker = TemplateParts.Child(arm, "Danger Box", new Vector3(-HammerReach, 0f, 0f));
        hammer.AddComponent<Hammer>(h =>
        {
            h.hammerTransform = arm.Transform;
            h.colliderTransform = marker.Transform;
            h.initialAngleToStart = phase;
        });
        return hammer;
    }

    public static SceneObject Rasp()
    {
        var rasp = SceneObject.CreateTemplate("Rasp");
        TemplateParts.Shape(rasp, "Base", raspBase.Value, Palette.Machine, 0.2f);
        // Drum and spikes hang on their own child so that the component can move them without the
        // base.
        var roller = rasp.CreateChild("Roller");
        TemplateParts.Shape(roller, "Drum", raspDrum.Value, Palette.Steel, 0.4f);
        TemplateParts.Shape(roller, "Spikes", raspSpikes.Value, Palette.Silver, 0.7f);
        rasp.AddComponent<Rasp>(r => r.raspTransform = roller.Transform);
        return rasp;
    }

    /// <summary>
    /// Phase 2 is a whole cycle, which takes 5 seconds here, so one unit is 2.5 seconds. At clock
    /// 0, phase 0 puts the blade at one end of the rail, 0.5 in the middle and 1 at the other end.
    /// </summary>
    public static SceneObject Saw(float phase, bool alongRoad)
    {
        // The saw slides along its own right axis, so its turn lives on a child: whatever rotation
        // a copy is placed with, the orientation chosen here stays.
        var holder = SceneObject.CreateTemplate("Saw Trap");
        var saw = holder.CreateChild("Saw");
        saw.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, alongRoad ? 90f : 0f, 0f);
        TemplateParts.Shape(saw, "Rail", sawRail.Value, Palette.Silver, 0.4f);
        TemplateParts.Shape(saw, "Slot", sawSlot.Value, Palette.HazardDark);
        TemplateParts.Shape(saw, "Rail Ends", sawRailEnds.Value, Palette.Hazard, 0.2f);
        // The blade's mesh sits on this object itself and the hub is its child, so both spin and
        // slide together while rail, slot and ends stay put.
        var blade = TemplateParts.Child(saw, "Blade", new Vector3(0f, SawHubHeight, 0f));
        TemplateParts.Renderer(blade, sawBlade.Value, Palette.Silver, 0.8f);
        TemplateParts.Shape(blade, "Hub", sawHub.Value, Palette.Danger, 0.3f);
        // The component belongs on the turned child, since it slides along its own object's right
        // axis. When created it takes the blade's position as the middle of the slide, hub height
        // included, so the blade must already be in place and assigned by then.
        saw.AddComponent<Saw>(s =>
        {
            s.sawTransform = blade.Transform;
            s.initialDistanceToStart = phase;
        });
        return holder;
    }

    public static SceneObject Block()
    {
        var block = SceneObject.CreateTemplate("Block");
        // Raised by half its height, because the box is placed by its centre and has to rest on
        // the road like the body.
        TemplateParts.Trigger(block, BlockSize, new Vector3(0f, BlockSize.Y * 0.5f, 0f));
        TemplateParts.Shape(block, "Body", blockBody.Value, Palette.Hazard, 0.2f);
        TemplateParts.Shape(block, "Marks", blockMarks.Value, Palette.HazardDark, 0.2f);
        block.AddComponent<BlockTrap>();
        return block;
    }

    /// <summary>Slanted warning stripes on the front and back, and spikes facing the troop.</summary>
    private static Mesh BlockMarks()
    {
        var half = BlockSize * 0.5f;
        var b = new MeshBuilder();
        const float bottom = 0.3f;
        var top = BlockSize.Y - 0.3f;
        const float width = 0.26f;
        const float slant = 0.4f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Set 0.01 off the body's face so that the stripes don't flicker against it.
            var z = side * (half.Z + 0.01f);
            var normal = new Vector3(0f, 0f, side);
            // With a half-width of 1.2, x takes -1.05, -0.53 and -0.01; the next, 0.51, would end
            // at 1.17, past the limit of 1.1. That makes three stripes a side, with gaps as wide
            // as the stripes.
            for (var x = -half.X + 0.15f; x + slant + width <= half.X - 0.1f; x += 0.52f)
                b.Quad(new Vector3(x, bottom, z), new Vector3(x + width, bottom, z), new Vector3(x + width + slant, top, z), new Vector3(x + slant, top, z), normal);
        }
        var stripes = b.Build("Block Stripes");

        // The stripes join the band and spikes in a single mesh, so all the marks share one
        // renderer and colour.
        var parts = new ModelParts().Add(stripes, Vector3.Zero, Vector3.One);
        // A dark band round the top edge.
        parts.Box(new Vector3(-half.X - 0.02f, BlockSize.Y - 0.12f, -half.Z - 0.02f), new Vector3(half.X + 0.02f, BlockSize.Y + 0.02f, half.Z + 0.02f));
        // Five spikes at x -0.9, -0.45, 0, 0.45 and 0.9, on the -z face only, since the troop runs
        // towards +z.
        for (var i = 0; i < 5; i++)
        {
            var x = -half.X + 0.3f + i * (BlockSize.X - 0.6f) / 4f;
            parts.Add(ModelShapes.Spike4, new Vector3(x, 0.6f, -half.Z), new Vector3(0.2f, 0.35f, 0.2f), new Vector3(-90f, 0f, 0f));
        }
        return parts.Build("Block Marks");
    }
}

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

    // Twice the pivot height long, so it lands on the road; as wide as the 2 × 2 danger box allows.
    private const float HammerHeadLength = 1.5f;
    private const float HammerHeadDiameter = 1.45f;

    /// <summary>How far the hammer swings up from its strike, in degrees, drawn as its arc.</summary>
    private const float HammerSwing = 100f;

    /// <summary>How far the saw slides each way, and so half the length of its rail.</summary>
    private const float SawTravel = global::Saw.HalfTravel;
    private const float SawDiameter = 1.9f;
    private const float SawHubHeight = 0.45f;

    public static readonly Vector3 BlockSize = new(2.4f, 1.5f, 1.2f);

    private static readonly Lazy<Mesh> hammerPost = new(() => new ModelParts()
        .Box(new Vector3(HammerReach - 0.5f, 0f, -0.5f), new Vector3(HammerReach + 0.5f, 0.25f, 0.5f))
        .Box(new Vector3(HammerReach - 0.25f, 0.25f, -0.25f), new Vector3(HammerReach + 0.25f, HammerPivotHeight + 0.45f, 0.25f))
        .Add(ModelShapes.OctPrism, new Vector3(HammerReach, HammerPivotHeight, 0f), new Vector3(0.34f, 0.7f, 0.34f), new Vector3(90f, 0f, 0f))
        .Build("Hammer Post"));

    // The swinging part's meshes are in its own frame: pivot at the origin, the head at −x.
    private static readonly Lazy<Mesh> hammerHandle = new(() => new ModelParts()
        .Box(new Vector3(-HammerReach, -0.15f, -0.15f), new Vector3(0.15f, 0.15f, 0.15f))
        .Build("Hammer Handle"));

    private static readonly Lazy<Mesh> hammerHead = new(() => new ModelParts()
        .Add(ModelShapes.OctPrism, new Vector3(-HammerReach, 0f, 0f), new Vector3(HammerHeadDiameter, HammerHeadLength, HammerHeadDiameter))
        .Build("Hammer Head"));

    // Hazard stripes round the head: dark bands on the yellow.
    private static readonly Lazy<Mesh> hammerBands = new(() =>
    {
        var band = new Vector3(HammerHeadDiameter + 0.06f, 0.2f, HammerHeadDiameter + 0.06f);
        var parts = new ModelParts();
        for (var i = -2; i <= 2; i++)
            parts.Add(ModelShapes.OctPrism, new Vector3(-HammerReach, i * HammerHeadLength * 0.2f, 0f), band);
        return parts.Build("Hammer Bands");
    });

    // The path the head sweeps, as a faint band in the plane of the swing, and a red pad where it strikes.
    private static readonly Lazy<Mesh> hammerArc = new(() =>
    {
        var b = new MeshBuilder();
        const int steps = 12;
        var pivot = new Vector3(HammerReach, HammerPivotHeight, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * (HammerHeadLength * 0.5f + 0.05f);
            var normal = new Vector3(0f, 0f, side);
            for (var i = 0; i < steps; i++)
            {
                Vector3 At(int k, float radius)
                {
                    var angle = HammerSwing * k / steps * MathF.PI / 180f;
                    return pivot + new Vector3(-MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, z - pivot.Z);
                }
                var inner = HammerReach - HammerHeadDiameter * 0.5f;
                var outer = HammerReach + HammerHeadDiameter * 0.5f;
                if (side > 0) b.Quad(At(i, inner), At(i + 1, inner), At(i + 1, outer), At(i, outer), normal);
                else b.Quad(At(i, outer), At(i + 1, outer), At(i + 1, inner), At(i, inner), normal);
            }
        }
        return b.Build("Hammer Arc");
    });

    private static readonly Lazy<Mesh> hammerPad = new(() => new ModelParts()
        .Add(ModelShapes.OctPrism, new Vector3(0f, 0.015f, 0f), new Vector3(2f, 0.03f, 2f))
        .Build("Hammer Pad"));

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
            var y = 0.45f + ring * 0.5f;
            for (var i = 0; i < perRing; i++)
            {
                // Rings staggered by half a step, so the drum bristles all round.
                var yaw = 360f * (i + 0.5f * ring) / perRing;
                var direction = EulerAngles.ToQuaternion(0f, yaw, -90f);
                var outward = Vector3.Transform(Vector3.UnitY, direction);
                parts.Add(ModelShapes.Spike4, new Vector3(0f, y, 0f) + outward * 0.55f, new Vector3(0.26f, 0.62f, 0.26f), new Vector3(0f, yaw, -90f));
            }
        }
        return parts.Build("Rasp Spikes");
    });

    /// <summary>Hazard stripes on the road round the rasp's 2 × 2 danger square, and the same along the saw's slot.</summary>
    private static readonly Lazy<Mesh> raspSquare = new(() => SquareStripes(1f, 0.22f));

    private static readonly Lazy<Mesh> sawStripes = new(() =>
    {
        var half = SawTravel + SawDiameter * 0.5f;
        var parts = new ModelParts();
        for (var x = -half; x + 0.35f <= half; x += 0.7f)
        {
            parts.Box(new Vector3(x, 0f, -0.62f), new Vector3(x + 0.35f, 0.02f, -0.42f));
            parts.Box(new Vector3(x, 0f, 0.42f), new Vector3(x + 0.35f, 0.02f, 0.62f));
        }
        return parts.Build("Saw Stripes");
    });

    private static readonly Lazy<Mesh> sawRail = new(() =>
    {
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

    public static SceneObject Hammer(float phase)
    {
        var hammer = SceneObject.CreateTemplate("Hammer");
        TemplateParts.Shape(hammer, "Post", hammerPost.Value, Palette.Machine, 0.2f);
        TemplateParts.Shape(hammer, "Pad", hammerPad.Value, Palette.Danger.WithAlpha(0.55f));
        TemplateParts.Shape(hammer, "Arc", hammerArc.Value, Palette.Danger.WithAlpha(0.22f));
        var arm = TemplateParts.Child(hammer, "Arm", new Vector3(HammerReach, HammerPivotHeight, 0f));
        TemplateParts.Shape(arm, "Handle", hammerHandle.Value, Palette.Wood);
        var head = TemplateParts.Shape(arm, "Head", hammerHead.Value, Palette.Hazard, 0.5f);
        TemplateParts.Shape(arm, "Bands", hammerBands.Value, Palette.HazardDark, 0.3f);
        // The danger box rides with the head: a raised hammer lets the troop run under it.
        var marker = TemplateParts.Child(arm, "Danger Box", new Vector3(-HammerReach, 0f, 0f));
        hammer.AddComponent<Hammer>(h =>
        {
            h.hammerTransform = arm.Transform;
            h.colliderTransform = marker.Transform;
            h.initialAngleToStart = phase;
        });
        hammer.AddComponent<TrapHitFlash>(f => f.parts = [head]);
        return hammer;
    }

    public static SceneObject Rasp()
    {
        var rasp = SceneObject.CreateTemplate("Rasp");
        TemplateParts.Shape(rasp, "Base", raspBase.Value, Palette.Machine, 0.2f);
        TemplateParts.Shape(rasp, "Danger Square", raspSquare.Value, Palette.Hazard);
        var roller = rasp.CreateChild("Roller");
        var drum = TemplateParts.Shape(roller, "Drum", raspDrum.Value, Palette.Danger, 0.4f);
        var spikes = TemplateParts.Shape(roller, "Spikes", raspSpikes.Value, Palette.Silver, 0.7f);
        rasp.AddComponent<Rasp>(r => r.raspTransform = roller.Transform);
        rasp.AddComponent<TrapHitFlash>(f => f.parts = [drum, spikes]);
        return rasp;
    }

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
        TemplateParts.Shape(saw, "Stripes", sawStripes.Value, Palette.Hazard);
        var blade = TemplateParts.Child(saw, "Blade", new Vector3(0f, SawHubHeight, 0f));
        var bladeLook = TemplateParts.Renderer(blade, sawBlade.Value, Palette.Silver, 0.8f);
        TemplateParts.Shape(blade, "Hub", sawHub.Value, Palette.Danger, 0.3f);
        saw.AddComponent<Saw>(s =>
        {
            s.sawTransform = blade.Transform;
            s.initialDistanceToStart = phase;
        });
        saw.AddComponent<TrapHitFlash>(f => f.parts = [bladeLook]);
        return holder;
    }

    public static SceneObject Block()
    {
        var block = SceneObject.CreateTemplate("Block");
        TemplateParts.Trigger(block, BlockSize, new Vector3(0f, BlockSize.Y * 0.5f, 0f));
        var body = TemplateParts.Shape(block, "Body", blockBody.Value, Palette.Hazard, 0.2f);
        TemplateParts.Shape(block, "Marks", blockMarks.Value, Palette.HazardDark, 0.2f);
        block.AddComponent<BlockTrap>();
        block.AddComponent<TrapHitFlash>(f => f.parts = [body]);
        return block;
    }

    /// <summary>Short stripes round a square of half side <paramref name="half"/> on the road, <paramref name="width"/> wide.</summary>
    private static Mesh SquareStripes(float half, float width)
    {
        var parts = new ModelParts();
        const float dash = 0.3f;
        for (var a = -half - width; a < half + width - 0.01f; a += 2f * dash)
        {
            var b = MathF.Min(a + dash, half + width);
            parts.Box(new Vector3(a, 0f, -half - width), new Vector3(b, 0.02f, -half));
            parts.Box(new Vector3(a, 0f, half), new Vector3(b, 0.02f, half + width));
            parts.Box(new Vector3(-half - width, 0f, a), new Vector3(-half, 0.02f, b));
            parts.Box(new Vector3(half, 0f, a), new Vector3(half + width, 0.02f, b));
        }
        return parts.Build("Danger Square");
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
            var z = side * (half.Z + 0.01f);
            var normal = new Vector3(0f, 0f, side);
            for (var x = -half.X + 0.15f; x + slant + width <= half.X - 0.1f; x += 0.52f)
                b.Quad(new Vector3(x, bottom, z), new Vector3(x + width, bottom, z), new Vector3(x + width + slant, top, z), new Vector3(x + slant, top, z), normal);
        }
        var stripes = b.Build("Block Stripes");

        var parts = new ModelParts().Add(stripes, Vector3.Zero, Vector3.One);
        // A dark band round the top edge.
        parts.Box(new Vector3(-half.X - 0.02f, BlockSize.Y - 0.12f, -half.Z - 0.02f), new Vector3(half.X + 0.02f, BlockSize.Y + 0.02f, half.Z + 0.02f));
        for (var i = 0; i < 5; i++)
        {
            var x = -half.X + 0.3f + i * (BlockSize.X - 0.6f) / 4f;
            parts.Add(ModelShapes.Spike4, new Vector3(x, 0.6f, -half.Z), new Vector3(0.2f, 0.35f, 0.2f), new Vector3(-90f, 0f, 0f));
        }
        return parts.Build("Block Marks");
    }
}

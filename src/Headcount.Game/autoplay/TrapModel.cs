using System.Numerics;
using Platform;

namespace Headcount.Autoplay;

/// <summary>
/// Where a trap kills, now and later: its danger box as a function of the clock, worked out from
/// the trap's placement the same way the trap moves it. <see cref="HitsAlong"/> and
/// <see cref="HitsAcross"/> answer whether an agent standing at a point of the road would be
/// caught at a given time; the envelope bounds every place the box ever reaches, so that most
/// questions are answered without looking at the clock.
/// </summary>
internal sealed class TrapModel
{
    // A figure as the bot reckons with it: 0.4 wide and deep, 1.8 high from its feet. The figure's
    // collider is 0.5 x 1.3 x 0.36, so the reckoning is a little narrower and well taller.
    private const float AgentHalfWidth = 0.2f;
    private const float AgentHeight = 1.8f;

    private readonly Kind kind;
    private readonly Component trap;
    private readonly Vector3 origin;
    private readonly Vector3 axis;
    private readonly Vector3 offset;
    // The arm's turn about x and y, which the swing about z does not change.
    private readonly Quaternion armTurn;
    private readonly float phase;
    private readonly Vector3 staticMin;
    private readonly Vector3 staticMax;

    private TrapModel(Kind kind, Component trap, Vector3 origin, Vector3 axis, Vector3 offset, float eulerX, float eulerY, float phase, Vector3 staticMin, Vector3 staticMax)
    {
        this.kind = kind;
        this.trap = trap;
        this.origin = origin;
        this.axis = axis;
        this.offset = offset;
        armTurn = EulerAngles.AboutXThenY(eulerX, eulerY);
        this.phase = phase;
        this.staticMin = staticMin;
        this.staticMax = staticMax;
        ComputeEnvelope();
    }

    private enum Kind { Hammer, Rasp, Saw, Block }

    /// <summary>Least and greatest x and z any part of the danger box reaches (agent size not included).</summary>
    public float MinX { get; private set; }
    public float MaxX { get; private set; }
    public float MinZ { get; private set; }
    public float MaxZ { get; private set; }

    /// <summary>True when the box does not move, so only the place matters, not the time.</summary>
    public bool IsStatic => kind is Kind.Rasp or Kind.Block;

    /// <summary>Once the troop has passed it, a trap stops killing.</summary>
    public bool IsActive => trap.IsAlive() && trap.IsActiveAndEnabled && !IsDeactivated();

    public static TrapModel ForHammer(Hammer hammer)
    {
        var arm = hammer.hammerTransform ?? hammer.Transform;
        var marker = hammer.colliderTransform ?? hammer.Transform;
        // The marker rides on the arm; its offset in the arm's frame is what the swing turns.
        var offset = marker == arm ? Vector3.Zero : arm.InverseTransformPoint(marker.Position);
        var euler = arm.EulerAngles;
        return new TrapModel(Kind.Hammer, hammer, arm.Position, Vector3.Zero, offset, euler.X, euler.Y, hammer.initialAngleToStart, default, default);
    }

    public static TrapModel ForRasp(Rasp rasp)
    {
        var p = rasp.Transform.Position;
        return new TrapModel(Kind.Rasp, rasp, p, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, p - Rasp.HalfExtents, p + Rasp.HalfExtents);
    }

    public static TrapModel ForSaw(Saw saw, float now)
    {
        var blade = saw.sawTransform ?? saw.Transform;
        var right = saw.Transform.Right;
        // The blade's resting place is where it stands now less where the clock has slid it.
        var centre = blade.Position - right * Saw.Slide(saw.initialDistanceToStart, now);
        return new TrapModel(Kind.Saw, saw, centre, right, Vector3.Zero, 0f, 0f, saw.initialDistanceToStart, default, default);
    }

    public static TrapModel ForBlock(BlockTrap block)
    {
        var collider = block.GetComponent<Collider>();
        Vector3 min, max;
        if (collider != null) collider.GetWorldBox().ToAabb(out min, out max);
        else
        {
            min = block.Transform.Position - Vector3.One;
            max = block.Transform.Position + Vector3.One;
        }
        return new TrapModel(Kind.Block, block, block.Transform.Position, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, min, max);
    }

    /// <summary>The danger box at clock time <paramref name="time"/>.</summary>
    public void BoxAt(float time, out Vector3 min, out Vector3 max)
    {
        switch (kind)
        {
            case Kind.Hammer:
                HammerBox(time, out min, out max);
                break;
            case Kind.Saw:
                var centre = origin + axis * Saw.Slide(phase, time);
                min = centre - Saw.HalfExtents;
                max = centre + Saw.HalfExtents;
                break;
            default:
                min = staticMin;
                max = staticMax;
                break;
        }
    }

    // An agent whose feet stand at (x, y, z) is inside the danger box [min, max] when it is both
    // along (depth and height) and across (width); the two are asked apart, since a member in
    // the same place along the road is asked across for every lane.

    /// <summary>Whether an agent at height <paramref name="y"/> and road distance <paramref name="z"/> overlaps the box's depth and height.</summary>
    public static bool HitsAlong(in Vector3 min, in Vector3 max, float y, float z) =>
        z + AgentHalfWidth > min.Z && z - AgentHalfWidth < max.Z
        && y + AgentHeight > min.Y && y < max.Y;

    /// <summary>Whether an agent at <paramref name="x"/> across the road overlaps the box's width.</summary>
    public static bool HitsAcross(in Vector3 min, in Vector3 max, float x) =>
        x + AgentHalfWidth > min.X && x - AgentHalfWidth < max.X;

    private void HammerBox(float time, out Vector3 min, out Vector3 max) => HammerBoxAt(Hammer.SwingAngle(phase, time), out min, out max);

    private void HammerBoxAt(float angle, out Vector3 min, out Vector3 max)
    {
        var rotation = EulerAngles.ThenAboutZ(armTurn, -angle);
        var centre = origin + Vector3.Transform(offset, rotation);
        new OrientedBox(centre, Hammer.HalfExtents, rotation).ToAabb(out min, out max);
    }

    private bool IsDeactivated() => trap switch
    {
        Hammer h => h.IsDeactivated,
        Rasp r => r.IsDeactivated,
        Saw s => s.IsDeactivated,
        BlockTrap b => b.IsDeactivated,
        _ => false,
    };

    private void ComputeEnvelope()
    {
        Vector3 min, max;
        switch (kind)
        {
            case Kind.Hammer:
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
                // Only the part of the swing low enough to reach an agent counts.
                for (var angle = 0f; angle <= 100f; angle += 2f)
                {
                    HammerBoxAt(angle, out var a, out var b);
                    if (a.Y >= AgentHeight) continue;
                    min = Vector3.Min(min, a);
                    max = Vector3.Max(max, b);
                }
                if (min.X > max.X) HammerBoxAt(0f, out min, out max);
                break;
            case Kind.Saw:
                var end = axis * Saw.HalfTravel;
                min = Vector3.Min(origin - end, origin + end) - Saw.HalfExtents;
                max = Vector3.Max(origin - end, origin + end) + Saw.HalfExtents;
                break;
            default:
                min = staticMin;
                max = staticMax;
                break;
        }
        MinX = min.X;
        MaxX = max.X;
        MinZ = min.Z;
        MaxZ = max.Z;
    }
}

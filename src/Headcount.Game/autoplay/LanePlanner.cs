using Platform;

namespace Headcount.Autoplay;

/// <summary>
/// Chooses where across the road the troop should run. It looks ahead over the level's content
/// (gates, wall rows, traps, coins), groups what lies at about the same distance into bands, prices
/// every lane of every band in members gained or lost, and picks the cheapest run of lanes through
/// the bands. A lane change is charged for the members still short of the band before it, who
/// meet that band in the new lane. The answer is the lane for the nearest band.
///
/// Prices: a gate is worth what it does to the count now; a row is played out member by member
/// until its first wall breaks, a member near a slot's edge meeting the stronger wall; a trap costs every member it would catch, found by following each
/// member's path past the trap against the trap's clock; a coin is worth a little under a member.
/// A lane that would cost the whole troop is priced out. Those are the best player's prices; the
/// <see cref="PlayStyle"/> of a lesser player reads less far ahead and judges gates, walls, traps
/// and coins its own way.
/// </summary>
internal sealed class LanePlanner
{
    // Inside the leader's sideways bounds (5.25), so that the troop never rests on a kerb.
    public const float LaneLimit = 4.5f;
    public const int LaneCount = 19;
    private const float LaneStep = 2f * LaneLimit / (LaneCount - 1);

    /// <summary>Content closer together than this along the road is passed as one.</summary>
    private const float BandGap = 1.5f;

    /// <summary>Sideways speed of the leader the bot steers with, world units per second.</summary>
    public const float LateralSpeed = 12f;

    private const float Lethal = 100000f;

    /// <summary>What a cautious player's lane costs when it touches a gate other than the nearest.</summary>
    private const float OtherGate = 1000f;
    private const float ClearanceMargin = 0.25f;
    private const float RowMargin = 0.6f;
    private const float AgentHalfWidth = 0.2f;
    private const float SampleStep = 0.04f;

    /// <summary>Road distance the leader sets off early for a lane change, for the troop to settle.</summary>
    private const float SetOffMargin = 2f;

    /// <summary>This close to a row the lane is fixed until the row gives way.</summary>
    private const float CommitDistance = 1.5f;
    private const int MaxAgents = 512;
    private const int MaxEvents = 256;
    private const int MaxWallsPerRow = 16;

    private readonly float[] agentDx = new float[MaxAgents];
    private readonly float[] agentDz = new float[MaxAgents];
    private readonly Event[] events = new Event[MaxEvents];
    private readonly Band[] bands = new Band[MaxEvents];
    private readonly float[] cost = new float[MaxEvents * LaneCount];
    private readonly float[] trapCost = new float[MaxEvents * LaneCount];
    private readonly int[] caughtInLane = new int[LaneCount];
    private readonly bool[] laneCaught = new bool[LaneCount];
    private readonly float[] best = new float[MaxEvents * LaneCount];
    private readonly float[] switchShare = new float[LaneCount];

    // A lane's centre is an exact multiple of the lane step from the edge, so the distance
    // between two lanes depends only on how many lanes apart they are.
    private readonly float[] straightPull = MakeStraightPull();
    private readonly int[] from = new int[MaxEvents * LaneCount];
    private readonly int[] path = new int[MaxEvents];
    private readonly PlayStyle style;
    private readonly int[] wallLeft = new int[MaxWallsPerRow];

    // What a plan reads of the course, read once per plan rather than once for each lane it
    // prices: each gate's span (by its index in the course), and the walls of each row event.
    private readonly float[] rowWallMin = new float[MaxEvents * MaxWallsPerRow];
    private readonly float[] rowWallMax = new float[MaxEvents * MaxWallsPerRow];
    private readonly int[] rowWallSize = new int[MaxEvents * MaxWallsPerRow];
    private GateSpan[] gateSpans = new GateSpan[64];
    private int rowWallCount;

    private WallSet? committedRow;
    private float committedLane;
    private int agentCount;
    private int eventCount;
    private int bandCount;
    private float leaderX;
    private float leaderY;
    private float leaderZ;
    private float speed;
    private float leftmost;
    private float rightmost;
    private float depth;
    private int size;
    private float now;

    private enum EventKind { Gate, WallRow, Trap, Coin }

    private struct Event
    {
        public EventKind Kind;
        public int Index;
        public float Z;
        public float ZEnd;

        // The x span of a gate or a coin.
        public float MinX;
        public float MaxX;

        // A row's walls in the row arrays, and whether any of them stands.
        public int FirstWall;
        public int WallCount;
        public bool AnyStanding;
    }

    /// <summary>A gate's x span and z, and whether it can still be gone through.</summary>
    private struct GateSpan
    {
        public bool Open;
        public float MinX;
        public float MaxX;
        public float Z;
    }

    private struct Band
    {
        public int First;
        public int Count;
        public float Z;
        public float ZEnd;
    }

    public LanePlanner(PlayStyle style) => this.style = style;

    /// <summary>Makes room for what a plan reads of <paramref name="course"/>, so that planning in play allocates nothing.</summary>
    public void Reserve(CourseMap course)
    {
        if (gateSpans.Length < course.Gates.Count) gateSpans = new GateSpan[course.Gates.Count];
    }

    /// <summary>The centre of lane <paramref name="lane"/>.</summary>
    public static float LaneX(int lane) => -LaneLimit + lane * LaneStep;

    /// <summary>Where the leader should be heading now; the leader's own x when there is nothing to decide.</summary>
    public float Plan(Troop troop, CourseMap course)
    {
        var leader = troop.Leader;
        if (leader == null) return 0f;
        var position = leader.Transform.Position;
        leaderX = position.X;
        leaderY = position.Y;
        leaderZ = position.Z;
        speed = MathF.Max(troop.speed, 0.1f);
        size = troop.Size;
        now = troop.Runtime.Time.Now;
        MeasureFormation(troop);

        // Against a row, the members must keep hitting the same wall: every re-formation as the
        // front ones die would otherwise nudge the lane and spread the hits over two walls.
        if (committedRow.IsAlive() && !committedRow!.IsPenetrated && leaderZ < RowZ(committedRow) + 1f) return committedLane;
        committedRow = null;

        CollectEvents(course);
        if (eventCount == 0) return Math.Clamp(leaderX, -LaneLimit, LaneLimit);
        SortEvents();
        MakeBands();
        PriceBands(course);
        var lane = LaneX(ChooseLane());
        CommitToRowAhead(course, lane);
        return lane;
    }

    private void CommitToRowAhead(CourseMap course, float lane)
    {
        for (var e = 0; e < eventCount; e++)
        {
            var ahead = events[e];
            if (ahead.Z <= leaderZ) continue;
            if (ahead.Kind == EventKind.WallRow && ahead.Z - leaderZ < CommitDistance)
            {
                committedRow = course.WallRows[ahead.Index];
                committedLane = lane;
            }
            return;
        }
    }

    private static float RowZ(WallSet row)
    {
        var z = float.MaxValue;
        var walls = row.Walls;
        for (var w = 0; w < walls.Count; w++)
            if (Standing(walls[w])) z = MathF.Min(z, walls[w].Transform.Position.Z);
        return z;
    }

    private void MeasureFormation(Troop troop)
    {
        var agents = troop.Agents;
        agentCount = Math.Min(agents.Count, MaxAgents);
        var deepest = 0f;
        leftmost = 0f;
        rightmost = 0f;
        for (var i = 0; i < agentCount; i++)
        {
            var agent = agents[i];
            // Where the member settles across the road: the sum of the offsets up its chain.
            var dx = 0f;
            var link = agent;
            for (var hops = 0; link != null && !link.IsLeader && hops < MaxAgents; hops++)
            {
                dx += link.RelativePosition.X;
                link = link.Target;
            }
            agentDx[i] = dx;
            agentDz[i] = agent.Transform.Position.Z - leaderZ;
            leftmost = MathF.Min(leftmost, dx);
            rightmost = MathF.Max(rightmost, dx);
            deepest = MathF.Max(deepest, -agentDz[i]);
        }
        depth = deepest;
    }

    private void CollectEvents(CourseMap course)
    {
        eventCount = 0;
        rowWallCount = 0;
        var behind = leaderZ - depth - 1f;
        var ahead = leaderZ + style.Horizon;

        Reserve(course);
        for (var i = 0; i < course.Gates.Count; i++)
        {
            var gate = course.Gates[i];
            ref var span = ref gateSpans[i];
            span.Open = gate.IsAlive() && !gate.IsDeactivated && CourseMap.Footprint(gate, out span.MinX, out span.MaxX, out span.Z);
            if (!span.Open) continue;
            if (Add(EventKind.Gate, i, span.Z, span.Z, behind, ahead)) SetSpan(span.MinX, span.MaxX);
        }
        for (var i = 0; i < course.WallRows.Count; i++)
        {
            var row = course.WallRows[i];
            if (!row.IsAlive() || row.IsPenetrated) continue;
            var z = RowZ(row);
            if (z == float.MaxValue) continue;
            if (Add(EventKind.WallRow, i, z, z, behind, ahead)) ReadWalls(row);
        }
        for (var i = 0; i < course.Traps.Count; i++)
        {
            var trap = course.Traps[i];
            if (!trap.IsActive) continue;
            Add(EventKind.Trap, i, trap.MinZ, trap.MaxZ, behind, ahead);
        }
        for (var i = 0; i < course.Coins.Count; i++)
        {
            var coin = course.Coins[i];
            if (!coin.IsAlive() || !CourseMap.Footprint(coin, out var minX, out var maxX, out var z)) continue;
            if (Add(EventKind.Coin, i, z, z, behind, ahead)) SetSpan(minX, maxX);
        }
    }

    private bool Add(EventKind kind, int index, float z, float zEnd, float behind, float ahead)
    {
        if (zEnd < behind || z > ahead || eventCount == MaxEvents) return false;
        events[eventCount++] = new Event { Kind = kind, Index = index, Z = z, ZEnd = zEnd };
        return true;
    }

    private void SetSpan(float minX, float maxX)
    {
        ref var e = ref events[eventCount - 1];
        e.MinX = minX;
        e.MaxX = maxX;
    }

    /// <summary>Reads the walls of the row just added: what each has left (none once fallen) and its x span.</summary>
    private void ReadWalls(WallSet row)
    {
        ref var e = ref events[eventCount - 1];
        var walls = row.Walls;
        e.FirstWall = rowWallCount;
        e.WallCount = Math.Min(walls.Count, MaxWallsPerRow);
        for (var w = 0; w < e.WallCount; w++)
        {
            var wall = walls[w];
            var standing = Standing(wall);
            rowWallSize[rowWallCount] = standing ? wall.CurrentSize : 0;
            CourseMap.Footprint(wall, out rowWallMin[rowWallCount], out rowWallMax[rowWallCount], out _);
            rowWallCount++;
            e.AnyStanding |= standing;
        }
    }

    private void SortEvents()
    {
        // Insertion sort: a few dozen entries, nearly in order already, and no allocation.
        for (var i = 1; i < eventCount; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= 0 && events[j].Z > e.Z)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    private void MakeBands()
    {
        bandCount = 0;
        for (var i = 0; i < eventCount; i++)
        {
            var e = events[i];
            if (bandCount > 0 && e.Z - bands[bandCount - 1].Z <= BandGap)
            {
                ref var band = ref bands[bandCount - 1];
                band.Count++;
                band.ZEnd = MathF.Max(band.ZEnd, e.ZEnd);
                continue;
            }
            bands[bandCount++] = new Band { First = i, Count = 1, Z = e.Z, ZEnd = e.ZEnd };
        }
    }

    private void PriceBands(CourseMap course)
    {
        for (var b = 0; b < bandCount; b++)
        {
            var band = bands[b];
            // A trap's price is worked out for every lane at once: the trap's box at a moment is
            // the same whichever lane the member runs in.
            for (var e = band.First; e < band.First + band.Count; e++)
                if (events[e].Kind == EventKind.Trap) PriceTrapLanes(course.Traps[events[e].Index], e, style.Traps);
            for (var lane = 0; lane < LaneCount; lane++)
            {
                var x = LaneX(lane);
                var total = 0f;
                for (var e = band.First; e < band.First + band.Count; e++)
                    total += events[e].Kind == EventKind.Trap ? trapCost[e * LaneCount + lane] : Price(course, events[e], x);
                cost[b * LaneCount + lane] = total;
            }
        }
    }

    private float Price(CourseMap course, in Event e, float x) => e.Kind switch
    {
        EventKind.Gate => style.Gates switch
        {
            GateSense.Gain => GatePrice(course.Gates[e.Index], e, x),
            GateSense.Nearest => NearestGatePrice(course, e, x),
            _ => GatePrice(course.Gates[e.Index], e, x) >= Lethal ? Lethal : 0f,
        },
        EventKind.WallRow => style.ReadsWalls ? RowPrice(e, x) : 0f,
        _ => CoinPrice(e, x),
    };

    /// <summary>Whether any member running in lane <paramref name="x"/> comes within the margin of [minX, maxX].</summary>
    private bool Touches(float x, float minX, float maxX) =>
        x + rightmost + AgentHalfWidth + ClearanceMargin > minX && x + leftmost - AgentHalfWidth - ClearanceMargin < maxX;

    private float GatePrice(Operator gate, in Event e, float x)
    {
        if (!Touches(x, e.MinX, e.MaxX)) return 0f;
        var gain = gate switch
        {
            Adder a => a.number,
            Subtractor s => -Math.Min(s.number, size),
            Multiplier m => size * (m.multiplier - 1),
            Divider d => -Divider.Removed(size, d.divider),
            _ => 0,
        };
        // A gate that takes the whole troop loses the level.
        return gain <= -size ? Lethal : -gain;
    }

    /// <summary>
    /// Plays the row out: members arrive leader first, each hits the standing wall in its column
    /// (if any) and dies, until one wall breaks and the row gives way. Members beyond the visible
    /// ones come up the same columns.
    /// </summary>
    private float RowPrice(in Event e, float x)
    {
        if (!e.AnyStanding || agentCount == 0) return 0f;
        var count = e.WallCount;
        var wallMin = rowWallMin.AsSpan(e.FirstWall, count);
        var wallMax = rowWallMax.AsSpan(e.FirstWall, count);
        rowWallSize.AsSpan(e.FirstWall, count).CopyTo(wallLeft);

        var hits = 0;
        for (var n = 0; n < size; n++)
        {
            var ax = x + agentDx[n % agentCount];
            // A member near a slot's edge is counted against the stronger wall it might meet: the
            // formation shifts as members die, and a lane on the edge spreads the hits.
            var hit = -1;
            for (var w = 0; w < count; w++)
                if (wallLeft[w] > 0 && ax + RowMargin > wallMin[w] && ax - RowMargin < wallMax[w] && (hit < 0 || wallLeft[w] > wallLeft[hit])) hit = w;
            if (hit < 0)
            {
                // This column runs free; once the visible members have all come, the rest follow them.
                if (n >= agentCount - 1) break;
                continue;
            }
            hits++;
            if (--wallLeft[hit] == 0) return hits;
        }
        return hits >= size ? Lethal + hits : hits;
    }

    /// <summary>
    /// A cautious player's gate: it makes for the gate whose centre is nearest the leader (on a tie,
    /// the one further right) and keeps off the others beside it, whatever each one does, unless the
    /// nearest would take the whole troop.
    /// </summary>
    private float NearestGatePrice(CourseMap course, in Event e, float x)
    {
        var gate = course.Gates[e.Index];
        var minX = e.MinX;
        var maxX = e.MaxX;
        var z = e.Z;
        if (!Touches(x, minX, maxX)) return 0f;
        if (GatePrice(gate, e, x) >= Lethal) return Lethal;
        var distance = MathF.Abs((minX + maxX) * 0.5f - leaderX);
        for (var i = 0; i < course.Gates.Count; i++)
        {
            var other = gateSpans[i];
            if (i == e.Index || !other.Open) continue;
            if (MathF.Abs(other.Z - z) > BandGap) continue;
            var otherDistance = MathF.Abs((other.MinX + other.MaxX) * 0.5f - leaderX);
            if (otherDistance < distance || (otherDistance == distance && other.MinX > minX)) return OtherGate;
        }
        return -1f;
    }

    /// <summary>
    /// Prices trap event <paramref name="e"/> in every lane: each lane costs the members the trap
    /// would catch, found by following each member's path past the trap against the trap's clock
    /// (<see cref="TrapSense.Timed"/>), or wherever the trap ever reaches (<see cref="TrapSense.Reach"/>);
    /// a player who ignores traps prices them at nothing.
    /// </summary>
    private void PriceTrapLanes(TrapModel trap, int e, TrapSense sense)
    {
        Array.Clear(caughtInLane);
        if (sense != TrapSense.Ignored)
            for (var i = 0; i < agentCount; i++) CatchMember(trap, agentDx[i], leaderZ + agentDz[i], timed: sense == TrapSense.Timed);
        for (var lane = 0; lane < LaneCount; lane++)
        {
            var caught = caughtInLane[lane];
            trapCost[e * LaneCount + lane] = caught >= size ? Lethal + caught : caught;
        }
    }

    /// <summary>Counts, in each lane it would catch them, a member running straight ahead from (lane + dx, z) at the troop's speed.</summary>
    private void CatchMember(TrapModel trap, float dx, float z, bool timed)
    {
        var exit = trap.MaxZ + AgentHalfWidth;
        if (z >= exit) return;
        var open = 0;
        for (var lane = 0; lane < LaneCount; lane++)
        {
            var x = LaneX(lane) + dx;
            var within = !(x + AgentHalfWidth <= trap.MinX || x - AgentHalfWidth >= trap.MaxX);
            if (within && (trap.IsStatic || !timed))
            {
                caughtInLane[lane]++;
                within = false;
            }
            laneCaught[lane] = !within;
            if (within) open++;
        }
        if (open == 0) return;

        var entry = MathF.Max(z, trap.MinZ - AgentHalfWidth);
        var tIn = (entry - z) / speed;
        var tOut = (exit - z) / speed;
        for (var t = tIn; t <= tOut + SampleStep * 0.5f && open > 0; t += SampleStep)
        {
            var at = MathF.Min(t, tOut);
            trap.BoxAt(now + at, out var min, out var max);
            // The member is in the same place along the road whatever its lane.
            if (!TrapModel.HitsAlong(min, max, leaderY, z + speed * at)) continue;
            for (var lane = 0; lane < LaneCount; lane++)
            {
                if (laneCaught[lane] || !TrapModel.HitsAcross(min, max, LaneX(lane) + dx)) continue;
                laneCaught[lane] = true;
                caughtInLane[lane]++;
                open--;
            }
        }
    }

    private float CoinPrice(in Event e, float x) => Touches(x, e.MinX, e.MaxX) ? -style.CoinWorth : 0f;

    private int ChooseLane()
    {
        // Reaching the first band late costs about what it costs to meet it out of lane.
        var lateWeight = 2f + 0.3f * agentCount;
        for (var b = 0; b < bandCount; b++)
        {
            var band = bands[b];
            for (var lane = 0; lane < LaneCount; lane++)
            {
                var x = LaneX(lane);
                var index = b * LaneCount + lane;
                if (b == 0)
                {
                    var ahead = band.Z - leaderZ;
                    var late = ahead <= 0f ? 0f : MathF.Max(0f, MathF.Abs(x - leaderX) - (LateralSpeed * ahead / speed + LaneStep * 0.5f));
                    best[index] = cost[index] + lateWeight * late;
                    from[index] = -1;
                    continue;
                }
                if (lane == 0) ShareSwitches(b);
                var before = (b - 1) * LaneCount;
                var bestBefore = best.AsSpan(before, LaneCount);
                var costBefore = cost.AsSpan(before, LaneCount);
                var bestValue = float.MaxValue;
                var bestFrom = 0;
                for (var previous = 0; previous < LaneCount; previous++)
                {
                    // Leaving lane `previous` of band b - 1 for this lane: its members still short
                    // of band b - 1 pay their share of what that band costs more in this lane.
                    var distance = Math.Abs(lane - previous);
                    var share = switchShare[distance];
                    var switchPrice = share == 0f ? 0f : share * MathF.Max(0f, costBefore[lane] - costBefore[previous]);
                    // A small pull towards straight runs keeps the troop from weaving for nothing.
                    var value = bestBefore[previous] + switchPrice + straightPull[distance];
                    if (value < bestValue)
                    {
                        bestValue = value;
                        bestFrom = previous;
                    }
                }
                best[index] = cost[index] + bestValue;
                from[index] = bestFrom;
            }
        }

        var last = bandCount - 1;
        var chosen = 0;
        for (var lane = 1; lane < LaneCount; lane++)
            if (best[last * LaneCount + lane] < best[last * LaneCount + chosen]
                || (best[last * LaneCount + lane] == best[last * LaneCount + chosen] && MathF.Abs(LaneX(lane) - leaderX) < MathF.Abs(LaneX(chosen) - leaderX)))
                chosen = lane;
        for (var b = last; b >= 0; b--)
        {
            path[b] = chosen;
            if (b > 0) chosen = from[b * LaneCount + chosen];
        }

        // Bands the leader has passed only hold the tail: keep their lane until the leader must
        // set off for the first band ahead, as the switch was priced.
        var next = 0;
        while (next < bandCount && bands[next].Z <= leaderZ) next++;
        if (next == 0) return path[0];
        if (next == bandCount) return path[bandCount - 1];
        var hold = path[next - 1];
        var go = path[next];
        var travel = MathF.Abs(LaneX(go) - LaneX(hold)) * speed / LateralSpeed + SetOffMargin;
        return leaderZ >= bands[next].Z - travel ? go : hold;
    }

    /// <summary>
    /// For a lane switch between band b − 1 and band <paramref name="b"/>, the share of the troop
    /// still short of band b − 1 when the leader has to start moving, for each lane distance:
    /// the whole troop swings over within moments of its leader, so those members meet band b − 1
    /// in the new lane. Nothing for staying in lane, or when the tail has passed by then. It
    /// depends only on how far the switch goes, so it is worked out once per band, not for each
    /// pair of lanes.
    /// </summary>
    private void ShareSwitches(int b)
    {
        var previous = bands[b - 1];
        switchShare[0] = 0f;
        for (var distance = 1; distance < LaneCount; distance++)
        {
            var travel = MathF.Abs(LaneX(distance) - LaneX(0)) * speed / LateralSpeed + SetOffMargin;
            var tailAtMove = bands[b].Z - travel - depth;
            switchShare[distance] = tailAtMove >= previous.ZEnd ? 0f : MathF.Min(1f, (previous.ZEnd - tailAtMove) / MathF.Max(depth, 0.5f));
        }
    }

    /// <summary>The pull towards a straight run, for each number of lanes a switch crosses.</summary>
    private static float[] MakeStraightPull()
    {
        var pull = new float[LaneCount];
        for (var distance = 0; distance < LaneCount; distance++) pull[distance] = 0.01f * MathF.Abs(LaneX(distance) - LaneX(0));
        return pull;
    }

    private static bool Standing(Wall wall) => wall.IsAlive() && wall.Owner.ActiveSelf && !wall.IsDeactivated && wall.CurrentSize > 0;
}

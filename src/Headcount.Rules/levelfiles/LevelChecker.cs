using System.Numerics;
using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// Checks what the values of a well-formed level file mean: counts and speeds in range, gate numbers
/// that do something, wall sizes, pool tags the game knows (each once), and every position on the
/// road, with only bonus walls beyond the finish line.
///
/// Every number has an upper bound as well as a lower one: what a real level could use, with room
/// to spare. Beyond it a level would take gigabytes or minutes to load, never end, or pay out more
/// than a balance can hold; the bounds together keep the largest accepted level quick to load
/// and playing at frame rate (bench/DenseBench plays it).
/// </summary>
public static class LevelChecker
{
    public const int MaxRoadParts = 60;
    public const int MaxStartSize = 1000;
    public const int MaxGateNumber = 1000;
    public const int MaxFactor = 10;

    /// <summary>Every visible figure is a pooled copy made when the level loads.</summary>
    public const int MaxVisibleCap = 500;

    /// <summary>Entries of <c>content</c>; a long shipped level uses about 30.</summary>
    public const int MaxContentEntries = 500;

    /// <summary>Colours of the wall scale.</summary>
    public const int MaxWallColors = 32;

    /// <summary>Copies of one pool, each a scene object made when the level loads.</summary>
    public const int MaxPoolSize = 5000;

    /// <summary>
    /// Copies of the "Agent" pool. The troop never stands more figures than its visible cap, so
    /// copies past the largest cap are never used, yet each is a collider that every trap's box
    /// query looks at each frame and that every figure joining the troop is chosen from: 5,000
    /// of them made a crowded level crawl.
    /// </summary>
    public const int MaxAgentPoolSize = MaxVisibleCap;

    /// <summary>Hits a wall of a row, or a bonus wall, takes before it breaks.</summary>
    public const int MaxWallSize = 10000;

    /// <summary>Coins of one line, and of the whole level (one pooled effect each).</summary>
    public const int MaxCoinsInLine = 100;
    public const int MaxCoins = 2000;
    public const float MaxCoinSpacing = 20f;

    /// <summary>
    /// A coin's width: coins of a line closer than this overlap. At spacing 0.01 a level's 2,000
    /// coins stand in one spot, every coin touching every other, and the first figure there picks
    /// them all up in one frame, which cannot play at frame rate.
    /// </summary>
    public const float MinCoinSpacing = 1f;

    /// <summary>What one bonus wall adds to the coin multiplier.</summary>
    public const float MaxBonusMultiplier = 10f;

    /// <summary>Forward speed of the leader and the followers' speed, units per second (the usual is 8).</summary>
    public const float MinSpeed = 1f;
    public const float MaxSpeed = 50f;

    /// <summary>The camera's share of the gap closed per second; far above the frame rate it is simply there.</summary>
    public const float MaxFollowSpeed = 100f;

    /// <summary>How far the camera may sit from the leader on any axis, and how far an angle may turn.</summary>
    public const float MaxCameraOffset = 100f;
    public const float MaxCameraAngle = 360f;

    /// <summary>Adds one problem per fault of <paramref name="level"/>; adds nothing for a good level.</summary>
    public static void Check(LevelFile level, List<LevelProblem> problems)
    {
        var file = level.FileName;
        void Report(string entry, string field, string message) => problems.Add(new LevelProblem(file, entry, field, message));

        if (level.RoadParts < 1 || level.RoadParts > MaxRoadParts)
            Report("level", "roadParts", $"is {level.RoadParts}; a road has 1 to {MaxRoadParts} parts");

        CheckTroop(level.Troop, Report);
        CheckCamera(level.Camera, Report);
        if (level.WallColors.Count < 2)
            Report("level", "wallColors", $"has {level.WallColors.Count} colours; the wall scale needs at least 2");
        else if (level.WallColors.Count > MaxWallColors)
            Report("level", "wallColors", $"has {level.WallColors.Count} colours; the wall scale takes at most {MaxWallColors}");
        CheckPools(level, Report);
        if (level.Content.Count > MaxContentEntries)
        {
            // Each entry would be checked on its own to no purpose: the level cannot load anyway.
            Report("level", "content", $"has {level.Content.Count} entries; a level holds at most {MaxContentEntries}");
            return;
        }
        foreach (var item in level.Content) CheckContent(level, item, Report);
        CheckCoinTotal(level, Report);
        CheckBonusRun(level, Report);
    }

    /// <summary>
    /// The most members a troop can bring to the finish line: the start size through every adder and
    /// multiplier in the order they stand (a troop between two gates may touch both), and no loss.
    /// </summary>
    public static long MostMembersAtFinish(LevelFile level)
    {
        long members = level.Troop.StartSize;
        foreach (var item in level.Content.OfType<GateContent>().OrderBy(g => g.Z))
        {
            if (item.Gate == GateKind.Adder) members += item.Number;
            else if (item.Gate == GateKind.Multiplier) members *= item.Number;
            members = Math.Min(members, int.MaxValue);
        }
        return members;
    }

    /// <summary>
    /// Past the finish line the troop runs on until one member is left, and only bonus walls take
    /// members there: if they cannot take all but one, the level never ends.
    /// </summary>
    private static void CheckBonusRun(LevelFile level, Action<string, string, string> report)
    {
        var most = MostMembersAtFinish(level);
        long capacity = 0;
        foreach (var bonus in level.Content.OfType<BonusWallContent>()) capacity += Math.Max(0, bonus.Size);
        if (capacity < most - 1)
            report("level", "content", $"the troop can reach the finish line with up to {most} members, but the bonus walls take only {capacity} of them, "
                + $"so the troop would run on past the last one and the level never end; the bonus walls must take at least {most - 1} in all");
    }

    private static void CheckCoinTotal(LevelFile level, Action<string, string, string> report)
    {
        long coins = 0;
        foreach (var line in level.Content.OfType<CoinContent>()) coins += Math.Max(0, line.Count);
        if (coins > MaxCoins)
            report("level", "content", $"holds {coins} coins in all; a level holds at most {MaxCoins}");
    }

    private static void CheckTroop(TroopSettings troop, Action<string, string, string> report)
    {
        if (troop.StartSize < 1 || troop.StartSize > MaxStartSize)
            report("troop", "startSize", $"is {troop.StartSize}; a troop starts with 1 to {MaxStartSize} members");
        if (!(troop.Speed > 0f))
            report("troop", "speed", $"is {Number(troop.Speed)}; the troop must run forward (above 0)");
        else if (troop.Speed is < MinSpeed or > MaxSpeed)
            report("troop", "speed", $"is {Number(troop.Speed)}; the troop runs at {Number(MinSpeed)} to {Number(MaxSpeed)} units per second");
        if (!(troop.AgentSpeed > 0f))
            report("troop", "agentSpeed", $"is {Number(troop.AgentSpeed)}; followers must move (above 0)");
        else if (troop.AgentSpeed is < MinSpeed or > MaxSpeed)
            report("troop", "agentSpeed", $"is {Number(troop.AgentSpeed)}; followers move at {Number(MinSpeed)} to {Number(MaxSpeed)} units per second");
        if (troop.VisibleCap < 4 || troop.VisibleCap > MaxVisibleCap)
            report("troop", "visibleCap", $"is {troop.VisibleCap}; from 4 to {MaxVisibleCap} figures stand on the road");
    }

    private static void CheckCamera(CameraSettings camera, Action<string, string, string> report)
    {
        if (!(camera.FollowSpeed > 0f))
            report("camera", "followSpeed", $"is {Number(camera.FollowSpeed)}; the camera must catch up (above 0)");
        else if (camera.FollowSpeed > MaxFollowSpeed)
            report("camera", "followSpeed", $"is {Number(camera.FollowSpeed)}; expected above 0 up to {Number(MaxFollowSpeed)}");
        if (!(camera.FieldOfView >= 10f && camera.FieldOfView <= 150f))
            report("camera", "fieldOfView", $"is {Number(camera.FieldOfView)}; expected 10 to 150 degrees");
        CheckVector("offset", camera.Offset, MaxCameraOffset, "units from the leader", report);
        CheckVector("finishOffset", camera.FinishOffset, MaxCameraOffset, "units from the leader", report);
        CheckVector("rotation", camera.Rotation, MaxCameraAngle, "degrees", report);
        CheckVector("finishRotation", camera.FinishRotation, MaxCameraAngle, "degrees", report);
    }

    private static void CheckVector(string field, Vector3 value, float most, string unit, Action<string, string, string> report)
    {
        if (!(Math.Abs(value.X) <= most && Math.Abs(value.Y) <= most && Math.Abs(value.Z) <= most))
            report("camera", field, $"is [{Number(value.X)}, {Number(value.Y)}, {Number(value.Z)}]; each part lies within ±{Number(most)} {unit}");
    }

    private static void CheckPools(LevelFile level, Action<string, string, string> report)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Pools.Count; i++)
        {
            var pool = level.Pools[i];
            var entry = $"pools[{i}]";
            if (!PoolTags.All.Contains(pool.Tag))
                report(entry, "tag", $"\"{QuotedText.Of(pool.Tag)}\" is not a pool the game spawns from; the pools are {string.Join(", ", PoolTags.All.Select(t => "\"" + t + "\""))}");
            else if (!seen.Add(pool.Tag))
                report(entry, "tag", $"\"{pool.Tag}\" is listed twice; give each pool one size");
            if (pool.Size < 1)
                report(entry, "size", $"is {pool.Size}; a pool holds at least 1 copy");
            else if (pool.Size > MaxPoolSize)
                report(entry, "size", $"is {pool.Size}; a pool holds at most {MaxPoolSize} copies");
            else if (pool.Tag == PoolTags.Agent && pool.Size > MaxAgentPoolSize)
                report(entry, "size", $"is {pool.Size}; the \"Agent\" pool holds at most {MaxAgentPoolSize} copies, the largest visible cap: more are never used and slow every frame");
            else if (pool.Tag == PoolTags.Agent && pool.Size < level.Troop.VisibleCap)
                report(entry, "size", $"is {pool.Size}; the \"Agent\" pool must hold the troop's visible cap of {level.Troop.VisibleCap}");
        }
    }

    private static void CheckContent(LevelFile level, LevelContent item, Action<string, string, string> report)
    {
        var entry = item.Entry;
        switch (item)
        {
            case GateContent gate:
                var most = gate.Gate is GateKind.Multiplier or GateKind.Divider ? MaxFactor : MaxGateNumber;
                if (gate.Number < 1)
                    report(entry, gate.NumberField, $"is {gate.Number}; a{(gate.Gate == GateKind.Adder ? "n" : "")} {gate.Kind}'s {gate.NumberField} must be at least 1");
                else if (gate.Number > most)
                    report(entry, gate.NumberField, $"is {gate.Number}; a{(gate.Gate == GateKind.Adder ? "n" : "")} {gate.Kind}'s {gate.NumberField} is at most {most}");
                CheckX(item, report);
                CheckZBeforeFinish(level, item, "z", item.Z, report);
                break;
            case WallRowContent row:
                if (row.Sizes.Count is < 1 or > WallRowContent.MaxSlots)
                    report(entry, "sizes", $"has {row.Sizes.Count} entries; a row has 1 to {WallRowContent.MaxSlots} slots across the road");
                var walls = 0;
                for (var i = 0; i < row.Sizes.Count; i++)
                {
                    if (row.Sizes[i] < 0) report(entry, $"sizes[{i}]", $"is {row.Sizes[i]}; a wall size is 0 (empty slot) or more");
                    else if (row.Sizes[i] > MaxWallSize) report(entry, $"sizes[{i}]", $"is {row.Sizes[i]}; a wall size is at most {MaxWallSize}");
                    if (row.Sizes[i] > 0) walls++;
                }
                if (row.Sizes.Count > 0 && walls == 0) report(entry, "sizes", "holds no wall; at least one size must be above 0");
                CheckZBeforeFinish(level, item, "z", item.Z, report);
                break;
            case BonusWallContent bonus:
                if (bonus.Size < 1) report(entry, "size", $"is {bonus.Size}; a bonus wall takes at least 1 hit");
                else if (bonus.Size > MaxWallSize) report(entry, "size", $"is {bonus.Size}; a bonus wall takes at most {MaxWallSize} hits");
                if (!(bonus.Multiplier >= 0f)) report(entry, "multiplier", $"is {Number(bonus.Multiplier)}; a bonus wall adds 0 or more to the multiplier");
                else if (bonus.Multiplier > MaxBonusMultiplier) report(entry, "multiplier", $"is {Number(bonus.Multiplier)}; a bonus wall adds at most {Number(MaxBonusMultiplier)} to the multiplier");
                if (!(bonus.Z > level.FinishLineZ && bonus.Z <= level.RoadEndZ))
                    report(entry, "z", $"is {Number(bonus.Z)}; bonus walls stand beyond the finish line (z {Number(level.FinishLineZ)}) up to the road's end (z {Number(level.RoadEndZ)})");
                break;
            case HammerContent hammer:
                CheckPhase(entry, hammer.Phase, report);
                CheckX(item, report);
                CheckZBeforeFinish(level, item, "z", item.Z, report);
                break;
            case SawContent saw:
                CheckPhase(entry, saw.Phase, report);
                CheckX(item, report);
                CheckZBeforeFinish(level, item, "z", item.Z, report);
                if (!saw.AlongRoad && Math.Abs(saw.X) + SawContent.Travel > LevelGeometry.RoadHalfWidth && Math.Abs(saw.X) <= LevelGeometry.RoadHalfWidth)
                    report(entry, "x", $"is {Number(saw.X)}; a saw across the road slides {Number(SawContent.Travel)} units to each side, so x must lie within ±{Number(LevelGeometry.RoadHalfWidth - SawContent.Travel)}");
                if (saw.AlongRoad && saw.Z - SawContent.Travel < 0f)
                    report(entry, "z", $"is {Number(saw.Z)}; a saw along the road slides {Number(SawContent.Travel)} units back, before the road's start");
                if (saw.AlongRoad && saw.Z >= 0f && saw.Z < level.FinishLineZ && saw.Z + SawContent.Travel >= level.FinishLineZ)
                    report(entry, "z", $"is {Number(saw.Z)}; a saw along the road slides {Number(SawContent.Travel)} units on, over the finish line (z {Number(level.FinishLineZ)})");
                break;
            case CoinContent coins:
                if (coins.Count < 1) report(entry, "count", $"is {coins.Count}; a line holds at least 1 coin");
                else if (coins.Count > MaxCoinsInLine) report(entry, "count", $"is {coins.Count}; a line holds at most {MaxCoinsInLine} coins");
                if (!(coins.Spacing >= MinCoinSpacing)) report(entry, "spacing", $"is {Number(coins.Spacing)}; coins of a line stand at least {Number(MinCoinSpacing)} apart (a coin's width), or they overlap");
                else if (coins.Spacing > MaxCoinSpacing) report(entry, "spacing", $"is {Number(coins.Spacing)}; coins of a line stand at most {Number(MaxCoinSpacing)} apart");
                CheckX(item, report);
                CheckZBeforeFinish(level, item, "z", item.Z, report);
                if (coins.Count > 1 && coins.Spacing > 0f && coins.Z >= 0f && coins.Z < level.FinishLineZ)
                    CheckZBeforeFinish(level, item, "count", coins.LastZ, report, $"puts the last coin at z {Number(coins.LastZ)}");
                break;
            default:
                CheckX(item, report);
                CheckZBeforeFinish(level, item, "z", item.Z, report);
                break;
        }
    }

    private static void CheckX(LevelContent item, Action<string, string, string> report)
    {
        if (!(Math.Abs(item.X) <= LevelGeometry.RoadHalfWidth))
            report(item.Entry, "x", $"is {Number(item.X)}, off the road; x lies within ±{Number(LevelGeometry.RoadHalfWidth)}");
    }

    /// <summary>Everything but the bonus walls stands on the road between its start and the finish line.</summary>
    private static void CheckZBeforeFinish(LevelFile level, LevelContent item, string field, float z, Action<string, string, string> report, string? what = null)
    {
        what ??= "is " + Number(z);
        if (!(z >= 0f))
            report(item.Entry, field, $"{what}, before the road's start at z 0");
        else if (z > level.RoadEndZ)
            report(item.Entry, field, $"{what}, beyond the bonus part, which ends at z {Number(level.RoadEndZ)}");
        else if (z >= level.FinishLineZ)
            report(item.Entry, field, $"{what}, at or beyond the finish line (z {Number(level.FinishLineZ)}); only bonus walls stand there");
    }

    private static void CheckPhase(string entry, float phase, Action<string, string, string> report)
    {
        if (!(phase >= 0f && phase <= 1f)) report(entry, "phase", $"is {Number(phase)}; a phase lies from 0 to 1");
    }

    private static string Number(float value) => LevelNumber.Text(value);
}

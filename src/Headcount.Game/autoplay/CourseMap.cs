using Platform;

namespace Headcount.Autoplay;

/// <summary>
/// What lies on the road of the loaded level, found once when the level comes in: the gates, the
/// rows of walls, the traps and the coins. The entries keep their components, so that what has
/// been used up (a spent gate, a broken row, a collected coin) is read live.
/// </summary>
internal sealed class CourseMap
{
    public readonly List<Operator> Gates = new();
    public readonly List<WallSet> WallRows = new();
    public readonly List<TrapModel> Traps = new();
    public readonly List<Coin> Coins = new();

    private readonly List<Hammer> hammers = new();
    private readonly List<Rasp> rasps = new();
    private readonly List<Saw> saws = new();
    private readonly List<BlockTrap> blocks = new();

    public void Read(Runtime runtime)
    {
        Gates.Clear();
        WallRows.Clear();
        Traps.Clear();
        Coins.Clear();
        runtime.FindAll(Gates);
        runtime.FindAll(WallRows);
        runtime.FindAll(Coins);

        hammers.Clear();
        rasps.Clear();
        saws.Clear();
        blocks.Clear();
        runtime.FindAll(hammers);
        runtime.FindAll(rasps);
        runtime.FindAll(saws);
        runtime.FindAll(blocks);
        var now = runtime.Time.Now;
        foreach (var hammer in hammers) Traps.Add(TrapModel.ForHammer(hammer));
        foreach (var rasp in rasps) Traps.Add(TrapModel.ForRasp(rasp));
        foreach (var saw in saws) Traps.Add(TrapModel.ForSaw(saw, now));
        foreach (var block in blocks) Traps.Add(TrapModel.ForBlock(block));
    }

    /// <summary>The x span and z of a component's trigger box in the world.</summary>
    public static bool Footprint(Component item, out float minX, out float maxX, out float z)
    {
        var collider = item.GetComponent<Collider>();
        if (collider == null)
        {
            var p = item.Transform.Position;
            minX = p.X - 0.5f;
            maxX = p.X + 0.5f;
            z = p.Z;
            return false;
        }
        collider.GetWorldBox().ToAabb(out var min, out var max);
        minX = min.X;
        maxX = max.X;
        z = (min.Z + max.Z) * 0.5f;
        return collider.Enabled;
    }
}

namespace LevelGen;

/// <summary>
/// A level being laid out from the start of the road: the content placed so far, where the next set
/// piece may begin, and what the best player is expected to have there (its count and its lane), so
/// that each piece can be sized against the troop that will meet it.
/// </summary>
internal sealed class LevelDraft
{
    /// <summary>The first piece stands this far from the start.</summary>
    public const float FirstZ = 14f;

    /// <summary>The largest count the checker may reckon with at the finish; beyond it pieces offer adders instead of multipliers.</summary>
    public const long MostCap = 4000;

    private readonly List<LevelContent> content = new();
    private readonly List<string> pieces = new();

    public LevelDraft(int index, Stakes stakes, Random random)
    {
        Index = index;
        Curve = new Curve(index);
        Slot = Cycle.SlotOf(index);
        Stakes = stakes;
        Random = random;
        FinishZ = LevelGeometry.FinishLineZ(Curve.RoadParts);
        Z = FirstZ;
        Count = Curve.StartSize;
        Most = Curve.StartSize;
    }

    public int Index { get; }
    public Curve Curve { get; }
    public Slot Slot { get; }
    public Stakes Stakes { get; }
    public Random Random { get; }
    public float FinishZ { get; }

    /// <summary>Where the next piece may begin.</summary>
    public float Z { get; private set; }

    /// <summary>The count the best player is expected to bring to the next piece.</summary>
    public int Count { get; set; }

    /// <summary>What a gain may still add before the count reaches the curve's cap.</summary>
    public int Headroom => Math.Max(0, Curve.TroopCap - Count);

    /// <summary>Where across the road the best player's troop is expected to run.</summary>
    public float Lane { get; set; }

    /// <summary>The checker's most members so far: every adder and multiplier taken, in order.</summary>
    public long Most { get; private set; }

    public IReadOnlyList<LevelContent> Content => content;

    /// <summary>The names of the pieces laid, in order, for the file's opening comment.</summary>
    public IReadOnlyList<string> Pieces => pieces;

    /// <summary>Whether a piece <paramref name="depth"/> units long still fits before the finish line.</summary>
    public bool Fits(float depth) => Z + depth + 6f < FinishZ;

    /// <summary>Marks a piece of <paramref name="depth"/> units as laid from <see cref="Z"/>, with the slot's road clear after it (a long troop clears one piece before the next).</summary>
    public void Laid(string name, float depth)
    {
        pieces.Add(name);
        Z += depth + Stakes.Gap;
    }

    public float Between(float low, float high) => low + (float)Random.NextDouble() * (high - low);

    public bool Chance(float share) => Random.NextDouble() < share;

    /// <summary>−1 or 1.</summary>
    public int Side() => Random.Next(2) == 0 ? -1 : 1;

    /// <summary>A phase for a moving trap, in hundredths.</summary>
    public float Phase() => Random.Next(101) / 100f;

    /// <summary>
    /// Whether a multiplier of <paramref name="factor"/> keeps the checker's count within
    /// <see cref="MostCap"/> and the expected count within the curve's cap: a big troop meets no x3.
    /// </summary>
    public bool MayMultiply(int factor) => Most * factor <= MostCap && Count * factor <= Curve.TroopCap;

    public void Gate(GateKind kind, float x, float z, int number)
    {
        content.Add(new GateContent(content.Count, x, z, kind, number));
        if (kind == GateKind.Adder) Most += number;
        else if (kind == GateKind.Multiplier) Most *= number;
    }

    public void Walls(float z, params int[] sizes) => content.Add(new WallRowContent(content.Count, z, sizes));

    public void Hammer(float x, float z, float phase) => content.Add(new HammerContent(content.Count, x, z, phase));

    public void Rasp(float x, float z) => content.Add(new RaspContent(content.Count, x, z));

    public void Saw(float x, float z, float phase, bool along) => content.Add(new SawContent(content.Count, x, z, phase, along));

    public void Block(float x, float z) => content.Add(new BlockContent(content.Count, x, z));

    public void Coins(float x, float z, int count, float spacing = CoinContent.DefaultSpacing) => content.Add(new CoinContent(content.Count, x, z, count, spacing));

    public void BonusWall(float z, int size, Platform.Color color, float multiplier) =>
        content.Add(new BonusWallContent(content.Count, z, size, color, multiplier));
}

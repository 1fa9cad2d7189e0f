using System.Numerics;
using Headcount.LevelFiles;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The looks of everything a level is made of, built in code as templates: the running figure,
/// gates, walls, traps, coins, road parts and the pooled effects. Each method returns a fresh
/// template, wired the way its game component expects, to be copied into a level scene.
///
/// Content templates (gates, walls, traps, coins) stand on their own position: copy them with
/// <c>Runtime.Instantiate(template, position, Quaternion.Identity)</c>. Sizes are in world units
/// on a road 12 units wide (x −6..6) that runs along +z.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Physics layer of the agents; the level manager's agent mask must hold it.</summary>
    public const int AgentLayer = 8;

    /// <summary>Physics layer of the walls; the level manager's wall mask must hold it.</summary>
    public const int WallLayer = 9;

    /// <summary>Width of one gate; two gates side by side fill the road with a gap between them.</summary>
    public const float GateWidth = LevelGeometry.GateWidth;

    /// <summary>Every pool tag of an effect the game spawns, in the order a pooler lists them.</summary>
    public static readonly IReadOnlyList<string> EffectTags = Headcount.LevelFiles.PoolTags.Effects;

    /// <summary>The pool of the troop's figures.</summary>
    public const string AgentTag = Headcount.LevelFiles.PoolTags.Agent;

    /// <summary>The pool of the texts that rise over the troop when it gains or loses members.</summary>
    public const string GainTextTag = Headcount.LevelFiles.PoolTags.GainText;

    /// <summary>Every pool tag the game spawns from, each with its template here, in the order the pooler lists them.</summary>
    public static readonly IReadOnlyList<string> PoolTags = Headcount.LevelFiles.PoolTags.All;

    public static LayerMask AgentLayers => LayerMask.FromLayers(AgentLayer);

    public static LayerMask WallLayers => LayerMask.FromLayers(WallLayer);

    /// <summary>One running figure for the "Agent" pool, with its idle, run and finish clips.</summary>
    public static SceneObject Agent() => FigureLooks.Agent();

    /// <summary>The "+12" / "-7" that rises from the troop's size label, for the "Gain Text" pool.</summary>
    public static SceneObject GainText() => FigureLooks.GainText();

    /// <summary>A gate that adds <paramref name="number"/> members ("+5").</summary>
    public static SceneObject Adder(int number) => GateLooks.Gate<Adder>("Adder", GateLooks.Good, g => g.number = number);

    /// <summary>A gate that takes <paramref name="number"/> members off ("-3").</summary>
    public static SceneObject Subtractor(int number) => GateLooks.Gate<Subtractor>("Subtractor", GateLooks.Bad, g => g.number = number);

    /// <summary>A gate that multiplies the count ("x2").</summary>
    public static SceneObject Multiplier(int multiplier) => GateLooks.Gate<Multiplier>("Multiplier", GateLooks.Great, g => g.multiplier = multiplier);

    /// <summary>A gate that divides the count ("÷2").</summary>
    public static SceneObject Divider(int divider) => GateLooks.Gate<Divider>("Divider", GateLooks.Worst, g => g.divider = divider);

    /// <summary>The level's ordinary wall, for the level manager's wall template; rows copy it and colour it by size.</summary>
    public static SceneObject Wall() => WallLooks.Wall();

    /// <summary>A bonus wall beyond the finish line: its own hit count, colour and coin multiplier.</summary>
    public static SceneObject BonusWall(int size, Color color, float multiplier, string worth = "") => WallLooks.BonusWall(size, color, multiplier, worth);

    /// <summary>How far to the right (+x) of a hammer's strike point its post stands.</summary>
    public const float HammerReach = TrapLooks.HammerReach;

    /// <summary>
    /// A hammer that strikes the road at its own position, swung across the road from a post
    /// <see cref="HammerReach"/> units to its right; <paramref name="phase"/> 0..1 offsets its cycle.
    /// </summary>
    public static SceneObject Hammer(float phase) => TrapLooks.Hammer(phase);

    /// <summary>A spiked roller turning on the spot.</summary>
    public static SceneObject Rasp() => TrapLooks.Rasp();

    /// <summary>
    /// A toothed disc sliding 5 units to either side of its place, across the road, or along it when
    /// <paramref name="alongRoad"/>; <paramref name="phase"/> 0..1 offsets its travel.
    /// </summary>
    public static SceneObject Saw(float phase, bool alongRoad = false) => TrapLooks.Saw(phase, alongRoad);

    /// <summary>A block that kills every agent running into it.</summary>
    public static SceneObject Block() => TrapLooks.Block();

    /// <summary>A spinning gold coin.</summary>
    public static SceneObject Coin() => RoadLooks.Coin();

    /// <summary>One regular road part, 11 units long from its pivot along +z, with kerbs.</summary>
    public static SceneObject RoadPart() => RoadLooks.RoadPart();

    /// <summary>The bonus part that ends the road, with the chequered finish line.</summary>
    public static SceneObject BonusPart() => RoadLooks.BonusPart();

    /// <summary>The pooled effect for one of <see cref="EffectTags"/>.</summary>
    public static SceneObject Effect(string poolTag) => EffectLooks.Effect(poolTag);

    /// <summary>A gold coin image for the interface canvas (a UIRect of 90 × 90 units, centred).</summary>
    public static SceneObject CoinIcon() => RoadLooks.CoinIcon();
}

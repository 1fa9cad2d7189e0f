using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Looks;
using Platform;

namespace Headcount.Scenes;

/// <summary>
/// Places a level file's content in the scene being built: gates under a world-space canvas for their
/// labels, rows of walls, bonus walls, traps and coins, each copied from its template at its place.
/// </summary>
public static class LevelContentBuilder
{
    public static void Build(LevelFile level)
    {
        // The gates' signs are labels in the world; the level manager hands this canvas the main camera.
        var gates = new SceneObject("Gates");
        gates.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);

        var content = new SceneObject("Content");
        var placedGates = new Dictionary<GateContent, SceneObject>();
        foreach (var item in level.Content)
        {
            var position = new Vector3(item.X, 0f, item.Z);
            switch (item)
            {
                case GateContent gate:
                    placedGates.Add(gate, Place(GateTemplate(gate), position, gates.Transform));
                    break;
                case WallRowContent row:
                    // The row's own object marks its left edge; its walls are made when it is created.
                    var set = content.CreateChild($"Walls {item.Index}");
                    set.Transform.Position = position;
                    set.AddComponent<WallSet>(w => w.wallSizes = [.. row.Sizes]);
                    break;
                case BonusWallContent bonus:
                    Place(LevelTemplates.BonusWall(bonus.Size, bonus.Color, bonus.Multiplier, BonusMultiplierLabel.Format(BonusWorth.After(level.Content, bonus))), position, content.Transform);
                    break;
                case HammerContent hammer:
                    Place(LevelTemplates.Hammer(hammer.Phase), position, content.Transform);
                    break;
                case RaspContent:
                    Place(LevelTemplates.Rasp(), position, content.Transform);
                    break;
                case SawContent saw:
                    Place(LevelTemplates.Saw(saw.Phase, saw.AlongRoad), position, content.Transform);
                    break;
                case BlockContent:
                    Place(LevelTemplates.Block(), position, content.Transform);
                    break;
                case CoinContent coins:
                    var coin = LevelTemplates.Coin();
                    for (var i = 0; i < coins.Count; i++)
                        Place(coin, position + Vector3.UnitZ * (i * coins.Spacing), content.Transform);
                    break;
            }
        }
        foreach (var (left, right, gap) in GatePairs.Neighbours(level.Content))
            if (GatePairs.ArePaired(gap)) PairedGate.Join(placedGates[left], placedGates[right]);
    }

    private static SceneObject GateTemplate(GateContent gate) => gate.Gate switch
    {
        GateKind.Adder => LevelTemplates.Adder(gate.Number),
        GateKind.Subtractor => LevelTemplates.Subtractor(gate.Number),
        GateKind.Multiplier => LevelTemplates.Multiplier(gate.Number),
        _ => LevelTemplates.Divider(gate.Number),
    };

    private static SceneObject Place(SceneObject template, Vector3 position, Transform parent) =>
        parent.Owner.Runtime.Instantiate(template, position, Quaternion.Identity, parent);
}

namespace Headcount.Editor;

/// <summary>Everything the editor's palette lays on the road: each kind of content, and the set pieces made of several.</summary>
public enum PaletteItem
{
    Adder,
    Subtractor,
    Multiplier,
    Divider,
    GatePair,
    Walls,
    Hammer,
    Rasp,
    Saw,
    SawAlong,
    Block,
    Coins,
    BonusWall,
    BonusRun,
    Finish,
}

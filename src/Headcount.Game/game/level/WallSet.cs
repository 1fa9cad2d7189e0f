using System.Numerics;
using Platform;

/// <summary>
/// One row of numbered walls, made from a list of sizes. When the first wall of the row breaks the
/// whole row gives way: its other walls fade and let the troop pass.
/// </summary>
public class WallSet : Component
{
    /// <summary>Distance between slot centres; walls are this wide.</summary>
    public const float SlotWidth = 3f;

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    /// <summary>
    /// The colour scale is shared by every row of every level loaded since the program started, so
    /// it lives as long as the runtime and is never reset by the game.
    /// </summary>
    private sealed class SizeRange
    {
        public int Min = 999999;
        public int Max = 1;
    }

    /// <summary>The smallest wall size of any row made so far.</summary>
#pragma warning disable RS0030 // WallSet.minSize and maxSize, statics the rules give, are adapters over the current runtime.
    public static int minSize => Runtime.Current.Local<SizeRange>().Min;
#pragma warning restore RS0030

    /// <summary>The largest wall size of any row made so far.</summary>
#pragma warning disable RS0030 // WallSet.minSize and maxSize, statics the rules give, are adapters over the current runtime.
    public static int maxSize => Runtime.Current.Local<SizeRange>().Max;
#pragma warning restore RS0030

    public int[] wallSizes = new int[4];
    private List<Wall> walls = new();
    private bool isPenetrated;

    public bool IsPenetrated => isPenetrated;

    /// <summary>The walls made for this row, in slot order.</summary>
    public IReadOnlyList<Wall> Walls => walls;

    protected override void OnCreate()
    {
        levelLink = LevelLink.Refresh<WallSet>(Runtime);
        walls = new List<Wall>();
        InstantiateWalls();
    }

    /// <summary>Makes the row's walls; the set's position marks the row's left edge.</summary>
    private void InstantiateWalls()
    {
        var template = Level?.WallTemplate
            ?? throw new InvalidOperationException($"Wall set '{Name}' needs the level manager's wall template.");
        var origin = Transform.Position;
        var range = Runtime.Local<SizeRange>();
        for (var i = 0; i < wallSizes.Length; i++)
        {
            var size = wallSizes[i];
            if (size <= 0) continue;
            if (size < range.Min) range.Min = size;
            if (size > range.Max) range.Max = size;
            // The fixed world axis, not the set's own facing; the copy stands at the scene's root.
            var position = origin + Vector3.UnitX * (SlotWidth * i + SlotWidth * 0.5f);
            var copy = Runtime.Instantiate(template, position, Quaternion.Identity);
            var wall = copy.GetComponent<Wall>()
                ?? throw new InvalidOperationException($"The wall template '{template.Name}' has no Wall component.");
            wall.WallSet = this;
            wall.MaxSize = size;
            walls.Add(wall);
        }
    }

    /// <summary>Makes the row give way, once: every wall still standing fades.</summary>
    public void Penetrate()
    {
        if (isPenetrated) return;
        isPenetrated = true;
        for (var i = 0; i < walls.Count; i++)
            if (walls[i].Owner.ActiveSelf) walls[i].Deactivate();
    }
}

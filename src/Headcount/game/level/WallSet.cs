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

    private static MainLevelManager? levelManager;

    // The colour scale is shared by every row of every level loaded since the program started, so
    // these are set once and never reset by the game.
    public static int minSize = 999999;
    public static int maxSize = 1;

    public int[] wallSizes = new int[4];
    private List<Wall> walls = new();
    private bool isPenetrated;

    public bool IsPenetrated => isPenetrated;

    /// <summary>The walls made for this row, in slot order.</summary>
    public IReadOnlyList<Wall> Walls => walls;

    protected override void OnCreate()
    {
        levelManager = LevelLookup.Refresh(levelManager);
        walls = new List<Wall>();
        InstantiateWalls();
    }

    /// <summary>Makes the row's walls; the set's position marks the row's left edge.</summary>
    private void InstantiateWalls()
    {
        var template = levelManager?.WallTemplate
            ?? throw new InvalidOperationException($"Wall set '{Name}' needs the level manager's wall template.");
        var origin = Transform.Position;
        for (var i = 0; i < wallSizes.Length; i++)
        {
            var size = wallSizes[i];
            if (size <= 0) continue;
            if (size < minSize) minSize = size;
            if (size > maxSize) maxSize = size;
            // The fixed world axis, not the set's own facing; the copy stands at the scene's root.
            var position = origin + Vector3.UnitX * (SlotWidth * i + SlotWidth * 0.5f);
            var copy = Engine.Instantiate(template, position, Quaternion.Identity);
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

    internal static void ResetStatics()
    {
        levelManager = null;
        minSize = 999999;
        maxSize = 1;
    }
}

namespace LevelGen.Pieces;

/// <summary>
/// One thing a level designer puts on the road: a choice, an obstacle or a temptation, laid from the
/// draft's current place and sized against the troop the best player brings to it.
/// </summary>
internal abstract class SetPiece
{
    /// <summary>How the piece is named in the file's opening comment.</summary>
    public abstract string Name { get; }

    /// <summary>Road the piece takes from where it starts.</summary>
    public abstract float Depth { get; }

    /// <summary>Lays the piece at <see cref="LevelDraft.Z"/> and updates what the best player is expected to have after it.</summary>
    public abstract void Lay(LevelDraft draft);

    /// <summary>The lane of the right gate of a pair.</summary>
    protected const float GateX = GatePair.GateX;

    /// <summary>Centres of the four wall slots from the left kerb.</summary>
    protected static float SlotX(int slot) => WallRowContent.LeftEdge + 1.5f + 3f * slot;

    /// <summary>The troop lost to a trap the best player mostly dodges.</summary>
    protected static void Brush(LevelDraft draft, float share) => draft.Count = Math.Max(1, (int)(draft.Count * (1f - share)));
}

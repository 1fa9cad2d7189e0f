using Platform;
using Velmora;

/// <summary>
/// Level content keeps the level manager in a static reference of its own class; a reference left
/// over from an earlier scene points at a destroyed manager and is looked up again.
/// </summary>
internal static class LevelLookup
{
    public static MainLevelManager? Refresh(MainLevelManager? kept) =>
        kept.IsAlive() ? kept : LevelManager.Instance as MainLevelManager;
}

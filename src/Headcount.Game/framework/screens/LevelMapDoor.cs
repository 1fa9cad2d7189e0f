using Platform;

namespace Velmora;

/// <summary>
/// How the framework's screens (the pause screen's MAP) open the level map, which the game
/// provides: one per runtime, its opener set by the game's level scenes. Without an opener the
/// button does nothing but say so.
/// </summary>
public sealed class LevelMapDoor
{
    /// <summary>Opens the map over whatever is shown; the game's map sets it.</summary>
    public Action<Runtime>? Opener { get; set; }

    public static LevelMapDoor Of(Runtime runtime) => runtime.Local<LevelMapDoor>();

    public void Open(Runtime runtime)
    {
        if (Opener == null) runtime.Log.Warning("There is no level map to open in this build.");
        else Opener(runtime);
    }
}

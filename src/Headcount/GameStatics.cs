/// <summary>
/// The game's static state (registered instances, shared lists) outlives a runtime. Tests and the
/// headless runner call this before starting a fresh runtime so that nothing of the last one leaks in.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        // One line per class with static state.
        Velmora.GameManager.ResetStatics();
        Velmora.LevelManager.ResetStatics();
        Velmora.FPSDisplay.ResetStatics();
        Velmora.ColorManager.ResetStatics();
        WallSet.ResetStatics();
    }
}

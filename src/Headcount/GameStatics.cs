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
        Wall.ResetStatics();
        Operator.ResetStatics();
        Hammer.ResetStatics();
        Rasp.ResetStatics();
        Saw.ResetStatics();
        BlockTrap.ResetStatics();
        Coin.ResetStatics();
        Velmora.InputManager.ResetStatics();
        Velmora.CameraFollow.ResetStatics();
        ObjectPooler.ResetStatics();
        Agent.ResetStatics();
        CountText.ResetStatics();
    }
}

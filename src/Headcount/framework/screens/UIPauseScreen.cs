using Platform;

namespace Velmora;

/// <summary>
/// The screen over a paused level: go on, start the level again, or quit the game. Its buttons run
/// while the game is paused, when nothing else hears the pointer.
/// </summary>
public sealed class UIPauseScreen : UIElement
{
    /// <summary>The restart button's fade: greyed out where restarting would undo a finished level.</summary>
    internal CanvasGroup? restartGroup;

    /// <summary>Fills the screen: <paramref name="canRestart"/> says whether RESTART LEVEL may be used now.</summary>
    public void SetScreen(bool canRestart)
    {
        if (restartGroup == null) return;
        restartGroup.Interactable = canRestart;
        restartGroup.Alpha = canRestart ? 1f : 0.35f;
    }

    /// <summary>RESUME: the game's clock runs again.</summary>
    public void Resume() => Engine.Runtime.Resume();

    /// <summary>RESTART LEVEL: the level of the current index loads again, as the failed screen's button does.</summary>
    public void Restart()
    {
        Engine.Runtime.Resume();
        GameManager.Instance.LoadCurrentLevel();
    }

    /// <summary>QUIT: the game ends as it does when its window is closed.</summary>
    public void Quit()
    {
        Engine.Log.Info("Quit from the pause screen.");
        Engine.Runtime.RequestQuit();
    }

    protected override void Animate()
    {
    }
}

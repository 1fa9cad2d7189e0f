using Platform;

namespace Velmora;

/// <summary>
/// The screen over a paused level: go on, start the level again, sound on or off, or quit the
/// game. It and its buttons run while the game is paused, when nothing else hears the pointer.
/// </summary>
public sealed class UIPauseScreen : UIElement
{
    public const string SoundOnText = "SOUND: ON";
    public const string SoundOffText = "SOUND: OFF";

    /// <summary>The restart button's fade: greyed out where restarting would undo a finished level.</summary>
    internal CanvasGroup? restartGroup;

    /// <summary>The sound button's caption, which says whether sound is on now.</summary>
    internal TextLabel? soundText;

    /// <summary>The pause screen the loaded scenes hold, shown or not; null when they hold none.</summary>
    internal static UIPauseScreen? InScene(Runtime runtime)
    {
        var screen = runtime.Local<Registered<UIPauseScreen>>().Instance;
        return screen.IsAlive() ? screen : null;
    }

    protected override void OnCreate() => Runtime.Local<Registered<UIPauseScreen>>().Instance = this;

    /// <summary>Fills the screen: <paramref name="canRestart"/> says whether RESTART LEVEL may be used now.</summary>
    public void SetScreen(bool canRestart)
    {
        ShowSound();
        if (restartGroup == null) return;
        restartGroup.Interactable = canRestart;
        restartGroup.Alpha = canRestart ? 1f : 0.35f;
    }

    /// <summary>SOUND: all sound off, or on again, kept for the next start as the N key does.</summary>
    public void ToggleSound()
    {
        var audio = Runtime.Audio;
        audio.Muted = !audio.Muted;
        // The game's sound keeps the choice for the next start and says it on screen.
        RunningLevel.Of(Runtime).SwitchSound(audio.Muted);
        ShowSound();
    }

    /// <summary>RESUME: the game's clock runs again.</summary>
    public void Resume() => Runtime.Resume();

    /// <summary>RESTART LEVEL: the level of the current index loads again, as the failed screen's button does.</summary>
    public void Restart()
    {
        Runtime.Resume();
        GameManager.Instance.ReplayLevel();
    }

    /// <summary>MAP: the level map over the paused level; closing it comes back here.</summary>
    public void OpenMap() => LevelMapDoor.Of(Runtime).Open(Runtime);

    /// <summary>QUIT: the game ends as it does when its window is closed.</summary>
    public void Quit()
    {
        Runtime.Log.Info("Quit from the pause screen.");
        Runtime.RequestQuit();
    }

    // N also works here: the caption follows whatever turned the sound on or off.
    protected override void Animate()
    {
        ShowSound();
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.L) || input.GetButtonDown(GamepadButton.Select)) OpenMap();
    }

    private void ShowSound()
    {
        if (soundText == null) return;
        // Constant texts: assigning one that is already shown changes nothing and allocates nothing.
        var caption = Runtime.Audio.Muted ? SoundOffText : SoundOnText;
        if (!ReferenceEquals(soundText.Text, caption)) soundText.Text = caption;
    }
}

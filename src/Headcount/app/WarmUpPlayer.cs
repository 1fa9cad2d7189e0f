using System.Numerics;
using Headcount.Autoplay;
using Platform;
using Velmora;

namespace Headcount.App;

/// <summary>
/// The player of the warm-up run: taps to start each level and holds the finger at the middle of
/// the screen, so the leader runs straight down the middle of the road into whatever stands there;
/// lets go when the level ends, waits while the complete screen counts up, then clicks its button
/// to load the next level, and after the last level asks the run to stop.
/// </summary>
internal sealed class WarmUpPlayer(LevelWatcher watcher, int levels) : IInputSource
{
    // Long enough for a win's screen to fade in, count the coins up and tick the balance, as a
    // player would watch it; the last screen only needs to have come up.
    private const float ScreenSeconds = 2.7f;
    private const float LastScreenSeconds = 0.5f;

    /// <summary>The runtime warmed up: its watcher's.</summary>
    private Runtime Runtime => watcher.Runtime;

    private MainLevelManager? started;
    private float screenSince = -1f;
    private bool clicking;
    private Vector2 button;

    /// <summary>Levels that ended while this player played them.</summary>
    public int Played { get; private set; }

    public void Fill(InputState input, int frame)
    {
        var game = GameManager.Instance;
        var level = watcher.Level;
        input.IsTouch = false;
        if (clicking)
        {
            // The press went down last frame over the button; letting go over it clicks.
            clicking = false;
            input.PointerPosition = button;
            input.PointerReleased = true;
            return;
        }
        input.PointerPosition = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
        if (game.Locked || level == null) return;

        if (!ReferenceEquals(level, started))
        {
            if (game.State != GameManager.GameState.NOT_STARTED) return;
            started = level;
            screenSince = -1f;
            input.PointerPressed = true;
            input.PointerHeld = true;
            return;
        }
        if (!watcher.LevelEnded)
        {
            input.PointerHeld = true;
            return;
        }

        var screen = watcher.CompleteScreen;
        if (screenSince < 0f)
        {
            // The finger comes off as the level ends.
            input.PointerReleased = true;
            Played++;
            screenSince = Runtime.Time.Now;
        }
        if (screen == null) return;
        var shown = Runtime.Time.Now - screenSince;
        if (Played >= levels)
        {
            if (shown >= LastScreenSeconds) Runtime.RequestQuit();
            return;
        }
        if (shown < ScreenSeconds) return;
        if (!CompleteScreenButton.TryFindCentre(screen, out button)) return;
        input.PointerPosition = button;
        input.PointerPressed = true;
        input.PointerHeld = true;
        clicking = true;
    }
}

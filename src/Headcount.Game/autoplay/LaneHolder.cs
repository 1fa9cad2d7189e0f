using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>
/// A player who picks one lane and never steers again: it taps to start, drags the leader to
/// <c>lane</c> at once and holds the finger there until the level ends. A level whose choices
/// matter is lost this way.
/// </summary>
public sealed class LaneHolder(float lane, LevelWatcher watcher) : IInputSource
{
    private int pressedAt = -1;

    public void Fill(InputState input, int frame)
    {
        var game = GameManager.Instance;
        if (pressedAt < 0)
        {
            if (watcher.Level == null || game.Locked || game.State != GameManager.GameState.NOT_STARTED) return;
            pressedAt = frame;
            input.PointerPressed = true;
        }
        // The first tap starts the level; two frames on, the drag that two thirds of the screen's width sweep the road with.
        var x = input.ScreenWidth * 0.5f;
        if (frame >= pressedAt + 2) x += lane / 10.5f * (input.ScreenWidth / 1.5f);
        input.IsTouch = false;
        input.PointerHeld = !watcher.LevelEnded;
        input.PointerReleased = watcher.LevelEnded;
        input.PointerPosition = new Vector2(x, input.ScreenHeight * 0.5f);
        if (watcher.LevelEnded) watcher.Runtime.RequestQuit();
    }
}

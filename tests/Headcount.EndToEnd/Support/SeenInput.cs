namespace Headcount.EndToEnd.Support;

/// <summary>
/// Clicks the game is seen to take: the button is held until the game has run frames with it down,
/// and let go until it has run frames with it up, so a slow frame cannot swallow a click whole.
/// Needs the game's status lines (<see cref="GameStatus.Environment"/>).
/// </summary>
public static class SeenInput
{
    private const int Frames = 3;

    /// <summary>Moves the pointer to a screen point and clicks there, each half seen by the game.</summary>
    public static void ClickSeen(this XDriver x, AppProcess game, int screenX, int screenY)
    {
        x.MoveTo(screenX, screenY);
        x.Press();
        WaitFrames(game, Frames);
        x.Release();
        // A click that ends the game (QUIT) was seen too.
        if (!game.HasExited) WaitFrames(game, Frames, orEnd: true);
    }

    /// <summary>
    /// Waits until the game has run <paramref name="frames"/> more frames than its last status line
    /// said; with <paramref name="orEnd"/>, the game ending instead will do.
    /// </summary>
    public static void WaitFrames(AppProcess game, int frames, bool orEnd = false)
    {
        var from = game.Status?.Frame ?? 0;
        try
        {
            game.WaitForStatus(s => s.Frame >= from + frames, TimeSpan.FromSeconds(20), $"{frames} more frames after frame {from}");
        }
        catch (TimeoutException) when (orEnd && game.HasExited)
        {
        }
    }
}

using Platform;

namespace Velmora;

/// <summary>
/// Pauses and resumes the game with Escape, the pause key (P) or the gamepad's start button, and keeps the pause screen up for as long as the
/// game is paused, whatever paused it (the keys, or the window losing focus). It sits beside the
/// game manager, survives scene loads, and runs while paused, when the level hears nothing.
/// </summary>
public sealed class PauseControl : Component
{
    private UIPauseScreen? screen;

    // Set when this pause has no screen to show (no template or no canvas), so that it is asked for once.
    private bool screenMissing;

    protected override void OnCreate() => RunsWhilePaused = true;

    protected override void OnFrame()
    {
        var runtime = Runtime;
        var input = runtime.Input;
        // The way back (the gamepad's east button) leaves the pause screen too.
        var toggle = Controls.PausePressed(input, KeyBindings.Of(runtime)) || (runtime.Paused && Controls.BackPressed(input));
        var game = GetComponent<GameManager>();
        if (toggle && game != null)
        {
            if (runtime.Paused) runtime.Resume();
            // While a scene loads there is no level to pause over.
            else if (!game.Locked) runtime.Pause();
        }
        if (game != null) ShowWhilePaused(game, runtime.Paused);
    }

    private void ShowWhilePaused(GameManager game, bool paused)
    {
        var shown = screen.IsAlive() && screen!.Owner.ActiveSelf;
        if (!paused)
        {
            screenMissing = false;
            if (shown) screen!.Hide();
            return;
        }
        if (shown || screenMissing) return;
        screen = game.CreateUIPauseScreen();
        screenMissing = screen == null;
        if (screen == null) return;
        // Restarting a finished level would throw away its result, or, while a level loads, race it.
        screen.SetScreen(canRestart: game.State != GameManager.GameState.FINISHED && !game.Locked);
        screen.Show();
    }
}

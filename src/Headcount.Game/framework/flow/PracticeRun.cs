using Platform;

namespace Velmora;

/// <summary>
/// A level scene played again as practice: which scene, and the level number it is shown as. A
/// practice run can better the level's stars and the player's record, but pays no coins, reports
/// no analytics and leaves the level index, the balance and every stored key as they are. It lasts
/// until the level of the current index is loaded again.
/// </summary>
public sealed class PracticeRun : GameManagerPart
{
    private Action? showWin;

    /// <summary>The level scene practised; 0 while the level of the current index is played.</summary>
    public int Scene { get; private set; }

    /// <summary>The level number the practised scene is shown as.</summary>
    public int Number { get; private set; }

    public bool Active => Scene > 0;

    internal void Begin(int scene, int number)
    {
        Scene = scene;
        Number = number;
        Runtime.Log.Info($"Practising {Game.LevelName} {number} (scene {scene}): no coins are paid and the level reached stays {Game.CurrentLevel}.");
    }

    internal void End() => Scene = 0;

    /// <summary>The run ends: its screen comes up at once on a loss and after a second on a win, as ever, and nothing is paid or stored.</summary>
    internal void Finish(bool success)
    {
        if (!success)
        {
            Game.CreateUICompleteScreen(false);
            return;
        }
        // Through the tween runner, so that a load started meanwhile drops it, as it drops a real win.
        Runtime.Tweens.DelayedCall(1f, showWin ??= () => Game.CreateUICompleteScreen(true));
    }
}

using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>
/// Watches the levels being played, whoever plays them (the bot, a replayed script, a person), and
/// reports each finished level once, after the frame in which it ended. It hears the running
/// level's moments: a level beginning, the finish line, the end, the complete screen.
/// </summary>
public sealed class LevelWatcher : ILevelListener
{
    private readonly Action<LevelResult> report;
    private readonly Runtime runtime;

    /// <summary>The runtime whose levels this watcher follows; the bot that reads it plays in it.</summary>
    public Runtime Runtime => runtime;
    private readonly RunningLevel running;
    private MainLevelManager? level;
    private UICompleteScreen? screen;
    private int levelIndex;
    private int balanceAtStart;
    private int countAtFinishLine = -1;
    private bool crossedFinishLine;
    private bool ended;
    private bool endedWon;
    private bool reported;

    public LevelWatcher(Runtime runtime, Action<LevelResult> report)
    {
        this.report = report;
        this.runtime = runtime;
        running = RunningLevel.Of(runtime);
        running.Subscribe(this);
        // Made while a level is up: that level is the first one watched.
        if (running.IsLoaded) ((ILevelListener)this).OnLevelBegun(running, default);
    }

    /// <summary>The last level that ended, if any.</summary>
    public LevelResult? LastResult { get; private set; }

    /// <summary>Levels that have ended so far.</summary>
    public int Finished { get; private set; }

    /// <summary>The level manager of the level being watched, while one is loaded.</summary>
    public MainLevelManager? Level => level.IsAlive() ? level : null;

    /// <summary>True from the end of the watched level until the next one loads.</summary>
    public bool LevelEnded => reported;

    /// <summary>The complete (or failed) screen of the watched level while it shows.</summary>
    public UICompleteScreen? CompleteScreen => screen.IsAlive() && screen!.Owner.ActiveInHierarchy ? screen : null;

    void ILevelListener.OnLevelBegun(RunningLevel level, in LevelBegun moment)
    {
        this.level = MainLevelManager.Running(runtime);
        levelIndex = GameManager.Instance.CurrentLevel;
        balanceAtStart = GameManager.COIN;
        countAtFinishLine = -1;
        crossedFinishLine = false;
        ended = false;
        reported = false;
    }

    void ILevelListener.OnFinishLine(RunningLevel level, in FinishLineCrossed moment) => crossedFinishLine = true;

    void ILevelListener.OnLevelEnded(RunningLevel level, in LevelEnd moment)
    {
        ended = true;
        endedWon = moment.Won;
    }

    void ILevelListener.OnCompleteScreenShown(RunningLevel level, in CompleteScreenShown moment) => screen = moment.Screen;

    /// <summary>Call after every frame.</summary>
    public void AfterFrame()
    {
        if (!running.IsLoaded || level == null || reported) return;
        // The count as the frame that crossed the line left it.
        if (countAtFinishLine < 0 && crossedFinishLine) countAtFinishLine = running.Count;
        if (!ended) return;

        reported = true;
        // A level its own play ended is won by a troop still standing; the X and C keys end a
        // level through the game manager alone, with no payout.
        var won = running.IsFinished ? running.Count > 0 : endedWon;
        var result = new LevelResult(
            levelIndex,
            won,
            countAtFinishLine >= 0 ? countAtFinishLine : running.Count,
            running.Picked,
            running.Multiplier,
            GameManager.COIN - balanceAtStart);
        LastResult = result;
        Finished++;
        report(result);
    }
}

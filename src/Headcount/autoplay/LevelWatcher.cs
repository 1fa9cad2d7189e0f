using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>
/// Watches the levels being played, whoever plays them (the bot, a replayed script, a person), and
/// reports each finished level once, after the frame in which it ended.
/// </summary>
public sealed class LevelWatcher
{
    private readonly Action<LevelResult> report;
    private MainLevelManager? level;
    private int levelIndex;
    private int balanceAtStart;
    private int coins;
    private int countAtFinishLine = -1;
    private int finishesAtStart;
    private bool reported;

    public LevelWatcher(Action<LevelResult> report) => this.report = report;

    /// <summary>The last level that ended, if any.</summary>
    public LevelResult? LastResult { get; private set; }

    /// <summary>Levels that have ended so far.</summary>
    public int Finished { get; private set; }

    /// <summary>The level manager of the level being watched, while one is loaded.</summary>
    public MainLevelManager? Level => level.IsAlive() ? level : null;

    /// <summary>True from the end of the watched level until the next one loads.</summary>
    public bool LevelEnded => reported;

    /// <summary>Call after every frame.</summary>
    public void AfterFrame()
    {
        var current = LevelManager.Instance as MainLevelManager;
        if (!current.IsAlive()) return;
        if (!ReferenceEquals(current, level)) Begin(current!);

        if (reported) return;
        var troop = level!.Troop;
        if (countAtFinishLine < 0 && troop.IsFinished) countAtFinishLine = troop.Size;
        // The X and C keys end a level through the game manager alone, with no payout.
        var game = GameManager.Instance;
        var endedByKey = game.Finishes != finishesAtStart;
        if (!level.IsFinished && !endedByKey)
        {
            // Read until the end: at the end the level's coins are multiplied in place.
            coins = level.Coin;
            return;
        }

        reported = true;
        var won = level.IsFinished ? troop.Size > 0 : game.LastFinishWon;
        var result = new LevelResult(
            levelIndex,
            won,
            countAtFinishLine >= 0 ? countAtFinishLine : troop.Size,
            coins,
            level.Multiplier,
            GameManager.COIN - balanceAtStart);
        LastResult = result;
        Finished++;
        report(result);
    }

    private void Begin(MainLevelManager next)
    {
        level = next;
        levelIndex = GameManager.Instance.CurrentLevel;
        balanceAtStart = GameManager.COIN;
        coins = 0;
        countAtFinishLine = -1;
        finishesAtStart = GameManager.Instance.Finishes;
        reported = false;
    }
}

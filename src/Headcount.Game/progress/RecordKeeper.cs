using Platform;
using Velmora;

namespace Headcount.Progress;

/// <summary>
/// Keeps the player's record of one level scene, which it comes with: it hears the running level's
/// moments (the count at the finish line, the largest troop, the win or the loss and its payout),
/// works out the stars a win earned, takes the level into the record and shows the stars on the
/// complete screen, with a milestone's fanfare over it where the win is one.
/// </summary>
public sealed class RecordKeeper : Component, ILevelListener
{
    /// <summary>The level scene's place in the build list: the record is kept by it.</summary>
    public int sceneNumber;

    /// <summary>What the level allows at its best (the stars' measure): the troop at the finish line and the multiplier it reaches.</summary>
    public int bestFinish = 1;
    public float bestMultiplier = 1f;

    private float startTime;
    private int finishCount;
    private int largest;
    private int stars;

    /// <summary>The stars the level's win earned; 0 before a win and after a loss.</summary>
    public int Stars => stars;

    protected override void OnCreate()
    {
        RunningLevel.Of(Runtime).Subscribe(this);
        // The pause screen's MAP opens the map the game's level scenes bring.
        LevelMapDoor.Of(Runtime).Opener ??= OpenMap;
    }

    private static void OpenMap(Runtime runtime) => LevelMapScreen.Open(runtime);

    public void OnLevelStarted(RunningLevel level, in LevelStarted moment)
    {
        startTime = Runtime.Time.Now;
        largest = level.Count;
    }

    public void OnCountChanged(RunningLevel level, in CountChange moment)
    {
        if (moment.After > largest) largest = moment.After;
    }

    public void OnFinishLine(RunningLevel level, in FinishLineCrossed moment) => finishCount = level.Count;

    public void OnLevelFinished(RunningLevel level, in LevelFinish moment)
    {
        stars = moment.Won ? StarRule.Stars(finishCount, bestFinish, level.Multiplier, bestMultiplier) : 0;
        PlayerProgress.Of(Runtime).Finish(new LevelOutcome(sceneNumber, moment.Won, stars, finishCount, moment.Payout,
            largest, Runtime.Time.Now - startTime));
    }

    public void OnCompleteScreenShown(RunningLevel level, in CompleteScreenShown moment)
    {
        moment.Screen.ShowStars(stars);
        // The screen comes up before the level index moves on: it is the level just won.
        var game = GameManager.Instance;
        if (!moment.Screen.Success || game.InPractice) return;
        var won = game.CurrentLevel;
        var scenes = GameManager.LevelCount;
        if (!Milestone.Is(won, sceneNumber, scenes)) return;
        var (title, next) = Milestone.Says(won, sceneNumber, scenes);
        MilestoneFanfare.Show(Runtime, title, next);
    }
}

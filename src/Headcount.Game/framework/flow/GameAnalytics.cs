using Platform;

namespace Velmora;

/// <summary>
/// Beside the game manager, the reports of each level's start and end to the analytics SDK: the
/// start on the first tap (and again after every focus change), the end as won or lost, or left
/// when the app is paused or quits mid-level. The time a level took is counted from its start.
/// </summary>
public sealed class GameAnalytics : GameManagerPart
{
    // One map per event, refilled for each report: the analytics facility copies what it is given.
    private readonly AnalyticsValues levelStartValues = new(2);
    private readonly AnalyticsValues levelFinishValues = new(5);
    private float startTime;

    /// <summary>The level's clock starts now: the time reported at its end counts from here.</summary>
    internal void StartClock() => startTime = Runtime.Time.Now;

    /// <summary>Reports that a level starts (or, after a focus change, starts over).</summary>
    internal void SendLevelStart()
    {
        // A practice run is not a level of the player's progress: its numbers would read as one.
        if (Game.InPractice) return;
        var values = levelStartValues;
        values.Clear();
        values.Add("level_number", LevelLoading.SceneForLevel(Game.CurrentLevel, LevelLoading.LevelCount(Runtime)));
        values.Add("level_count", Game.CurrentLevel);
        SendEvent("level_start", values);
    }

    /// <summary>Reports how a level ended: "win", "lose" or "leave" (the app paused or closed mid-level).</summary>
    internal void SendLevelEnd(string result)
    {
        if (Game.InPractice) return;
        var values = levelFinishValues;
        values.Clear();
        values.Add("level_number", LevelLoading.SceneForLevel(Game.CurrentLevel, LevelLoading.LevelCount(Runtime)));
        values.Add("level_count", Game.CurrentLevel);
        values.Add("time", Runtime.Time.Now - startTime);
        values.Add("progress", LevelProgress() * 100f);
        values.Add("result", result);
        SendEvent("level_finish", values);
    }

    internal void SendEvent(string eventName, AnalyticsValues data) => Runtime.Analytics.ReportEvent(eventName, data);

    /// <summary>Focus gained or lost: time away from the app does not count towards the level's time.</summary>
    internal void FocusChanged()
    {
        StartClock();
        SendLevelStart();
    }

    /// <summary>Paused, resumed or quitting: a level in play is left; otherwise what is buffered goes now.</summary>
    internal void ReportLeaveOrFlush()
    {
        if (Game.State == GameManager.GameState.STARTED) SendLevelEnd("leave");
        else Runtime.Analytics.Flush();
    }

    /// <summary>The level's progress bar, 0..1; 0 while no level scene's level is up.</summary>
    private float LevelProgress()
    {
        var level = RunningLevel.Of(Runtime);
        return level.IsLoaded ? level.Progress : 0f;
    }
}

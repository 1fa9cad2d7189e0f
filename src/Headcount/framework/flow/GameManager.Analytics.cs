using Platform;

namespace Velmora;

public sealed partial class GameManager
{
    // One map per event, refilled for each report: the analytics facility copies what it is given.
    private readonly AnalyticsValues levelStartValues = new(2);
    private readonly AnalyticsValues levelFinishValues = new(5);

    /// <summary>Reports that a level starts (or, after a focus change, starts over).</summary>
    public void SendLevelStart()
    {
        var values = levelStartValues;
        values.Clear();
        values.Add("level_number", SceneForLevel(CurrentLevel, LevelCount));
        values.Add("level_count", CurrentLevel);
        SendEvent("level_start", values);
    }

    /// <summary>Reports how a level ended: "win", "lose" or "leave" (the app paused or closed mid-level).</summary>
    public void SendLevelEnd(string result)
    {
        var values = levelFinishValues;
        values.Clear();
        values.Add("level_number", SceneForLevel(CurrentLevel, LevelCount));
        values.Add("level_count", CurrentLevel);
        values.Add("time", Engine.Time.Now - startTime);
        values.Add("progress", LevelProgress() * 100f);
        values.Add("result", result);
        SendEvent("level_finish", values);
    }

    public void SendEvent(string eventName, AnalyticsValues data) => Engine.Analytics.ReportEvent(eventName, data);

    protected override void OnFocus(bool hasFocus)
    {
        // Time away from the app does not count towards the level's time.
        startTime = Engine.Time.Now;
        SendLevelStart();
    }

    protected override void OnPause(bool paused) => ReportLeaveOrFlush();

    protected override void OnQuit() => ReportLeaveOrFlush();

    private void ReportLeaveOrFlush()
    {
        if (State == GameState.STARTED) SendLevelEnd("leave");
        else Engine.Analytics.Flush();
    }

    /// <summary>The level's progress bar, 0..1; 0 while no level scene's level is up.</summary>
    private float LevelProgress() => Level.IsLoaded ? Level.Progress : 0f;
}

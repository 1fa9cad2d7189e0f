using System.Globalization;
using Platform;
using Velmora;

/// <summary>
/// After a win, the balance panel ticks up from the balance the level started with to the new one.
/// The level's own balance label is left as it is, showing the balance read when the level began:
/// the ticker is a label of its own over it, shown in its place while it runs and after.
/// </summary>
public sealed class BalanceTicker : Component, ILevelListener
{
    private const int Steps = 20;

    /// <summary>The level's balance label, and the ticker's label laid over it.</summary>
    public TextLabel? balance;
    public TextLabel? ticker;

    private string[] texts = [];
    private float seconds;
    private float age = float.PositiveInfinity;
    private int shownStep;

    /// <summary>Whether the ticker has reached the new balance (or never started).</summary>
    public bool Done => age >= seconds;

    protected override void OnCreate()
    {
        if (ticker != null) ticker.Enabled = false;
        RunningLevel.Of(Runtime).Subscribe(this);
    }

    void ILevelListener.OnBalanceTick(RunningLevel level, in BalanceTick moment) => Tick(moment.From, moment.To, moment.Seconds);

    /// <summary>Counts from <paramref name="from"/> up to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public void Tick(int from, int to, float duration)
    {
        if (ticker == null) return;
        var steps = Math.Clamp(to - from, 1, Steps);
        texts = new string[steps + 1];
        for (var i = 0; i <= steps; i++) texts[i] = (from + (long)(to - from) * i / steps).ToString(CultureInfo.InvariantCulture);
        seconds = duration;
        age = 0f;
        shownStep = 0;
        ticker.Enabled = true;
        ticker.Text = texts[0];
        if (balance != null) balance.Alpha = 0f;
        LiftOverScreens();
    }

    /// <summary>
    /// The panel moves up the canvas to just below its last child (the cursor), so that it ticks over
    /// the complete screen's dimmed backdrop rather than under it. Its parent spans the canvas, so it
    /// stays where it was.
    /// </summary>
    private void LiftOverScreens()
    {
        var canvas = Owner.GetComponentInParent<Canvas>();
        if (canvas == null || Transform.Parent == canvas.Transform) return;
        Transform.SetParent(canvas.Transform, false);
        Transform.SetSiblingIndex(Math.Max(canvas.Transform.ChildCount - 2, 0));
    }

    protected override void OnFrame()
    {
        if (ticker == null || texts.Length == 0 || age > seconds) return;
        age += Runtime.Time.FrameTime;
        var t = MathUtil.Clamp01(age / seconds);
        var step = (int)MathF.Round(t * (texts.Length - 1));
        if (step == shownStep) return;
        shownStep = step;
        ticker.Text = texts[step];
        RunningLevel.Of(Runtime).TickCount(step);
    }
}

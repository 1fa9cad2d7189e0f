using System.Globalization;
using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// How the complete screen comes in. The panel pops in; on a win the stars pop one after another,
/// the payout counts up from the coins through the multiplier ("7 x 2.5 = 17"), the payout itself
/// lands and the balance panel ticks up to the new balance; on a loss the panel says how far the
/// troop got ("68 %"). The button fades in last. What the screen says is the screen's own
/// (<see cref="UICompleteScreen.SetScreen"/>); this only stages it.
/// </summary>
public sealed class UICompleteScreenIntro : Component
{
    public const float PanelSeconds = 0.35f;
    public const float StarDelay = 0.2f;
    public const float StarSeconds = 0.3f;
    public const float CountSeconds = 0.9f;
    public const float ButtonSeconds = 0.3f;
    public const float TickSeconds = 0.6f;
    private const int CountSteps = 24;

    public UICompleteScreen? screen;
    public Transform? panel;
    public SceneObject[] stars = [];
    public TextLabel? formula;
    public TextLabel? payout;
    public TextLabel? progress;
    /// <summary>The button's face and caption. Only their colours fade: the button itself takes a click from the first frame.</summary>
    public UIImage? buttonFace;
    public TextLabel? buttonLabel;

    private float age;
    private bool success;
    private float faceAlpha = 1f;
    private float labelAlpha = 1f;
    private float countFrom;
    private float countEnd;
    private float buttonFrom;
    private string[] counts = [];
    private bool ticked;
    private int shownStep = -1;
    private int balanceFrom;
    private int balanceTo;

    /// <summary>How far the button has faded in, 0 to 1.</summary>
    public float ButtonShown => buttonLabel == null || labelAlpha <= 0f ? 1f : buttonLabel.Alpha / labelAlpha;

    /// <summary>Seconds from the screen's first frame until its button has faded in.</summary>
    public float Length => buttonFrom + ButtonSeconds;

    /// <summary>What the count-up shows now ("7 x 2.5 = 12"); empty on a loss.</summary>
    public string Shown => formula?.Text ?? "";

    protected override void OnFirstFrame()
    {
        success = screen != null && screen.Success;
        if (buttonFace != null) faceAlpha = buttonFace.Color.A;
        if (buttonLabel != null) labelAlpha = buttonLabel.Alpha;
        var level = RunningLevel.Of(Runtime);
        if (success) PrepareCount(level);
        else PrepareProgress(level);
        Show(0f);
    }

    protected override void OnFrame()
    {
        age += Runtime.Time.FrameTime;
        Show(age);
    }

    private void PrepareCount(RunningLevel level)
    {
        countFrom = PanelSeconds + StarDelay * stars.Length + StarSeconds * 0.5f;
        countEnd = countFrom + CountSeconds;
        buttonFrom = countEnd + 0.2f;
        var paid = level.IsLoaded ? level.Coins : 0;
        var picked = level.IsLoaded ? level.Picked : 0;
        var multiplier = level.IsLoaded ? level.Multiplier : 1f;
        var prefix = picked.ToString(CultureInfo.InvariantCulture) + " x " + multiplier.ToString("0.##", CultureInfo.InvariantCulture) + " = ";
        var steps = Math.Clamp(paid, 1, CountSteps);
        counts = new string[steps + 1];
        for (var i = 0; i <= steps; i++) counts[i] = prefix + ((long)paid * i / steps).ToString(CultureInfo.InvariantCulture);

        balanceTo = GameManager.COIN;
        // A practice run paid nothing: the balance stays where it is.
        balanceFrom = GameManager.Instance.InPractice ? balanceTo : balanceTo - paid;
    }

    private void PrepareProgress(RunningLevel level)
    {
        buttonFrom = PanelSeconds + 0.45f;
        if (formula != null) formula.Enabled = false;
        if (progress == null) return;
        var reached = level.IsLoaded ? level.Progress : 0f;
        progress.Enabled = true;
        progress.Text = MathF.Round(reached * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    }

    private void Show(float time)
    {
        if (panel != null) panel.LocalScale = Vector3.One * Pop(time, 0f, PanelSeconds, 0.6f);
        for (var i = 0; i < stars.Length; i++)
            stars[i].Transform.LocalScale = Vector3.One * Pop(time, PanelSeconds + StarDelay * i, StarSeconds, 0f);

        if (success)
        {
            var t = MathUtil.Clamp01((time - countFrom) / CountSeconds);
            var step = (int)MathF.Round(Easing.Evaluate(Ease.OutQuad, t) * (counts.Length - 1));
            if (formula != null && counts.Length > 0 && (step != shownStep || time == 0f))
            {
                formula.Text = counts[step];
                if (step != shownStep && time > countFrom) RunningLevel.Of(Runtime).TickCount(step);
                shownStep = step;
            }
            if (payout != null)
            {
                payout.Alpha = time >= countEnd ? 1f : 0f;
                payout.Transform.LocalScale = Vector3.One * Pop(time, countEnd, StarSeconds, 0.5f);
            }
            if (!ticked && time >= countEnd)
            {
                ticked = true;
                RunningLevel.Of(Runtime).TickBalance(balanceFrom, balanceTo, TickSeconds);
            }
        }
        else if (progress != null)
        {
            progress.Transform.LocalScale = Vector3.One * Pop(time, PanelSeconds, StarSeconds, 0.3f);
        }

        var shown = MathUtil.Clamp01((time - buttonFrom) / ButtonSeconds);
        if (buttonFace != null) buttonFace.Color = buttonFace.Color.WithAlpha(faceAlpha * shown);
        if (buttonLabel != null) buttonLabel.Alpha = labelAlpha * shown;
    }

    /// <summary>A scale that grows from <paramref name="from"/> past 1 and settles on 1, over <paramref name="seconds"/> from <paramref name="start"/>.</summary>
    private static float Pop(float time, float start, float seconds, float from)
    {
        var t = MathUtil.Clamp01((time - start) / seconds);
        return from + (1f - from) * OutBack(t);
    }

    /// <summary>Runs past 1 by about a tenth and settles back on it.</summary>
    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }
}

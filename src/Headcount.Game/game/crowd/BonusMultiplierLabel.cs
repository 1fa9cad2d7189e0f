using System.Globalization;
using Platform;

/// <summary>
/// Over the troop's count during the bonus run: the coin multiplier the broken bonus walls have
/// reached so far ("x2.5"). Hidden before the finish line. The texts are made when the level is
/// built, one per multiplier the walls can reach, so a wall breaking costs no new string.
/// </summary>
public sealed class BonusMultiplierLabel : Component
{
    public TextLabel? label;

    /// <summary>The count badge it rides on: it gives way with the badge, so the walls' numbers read.</summary>
    public CountBadge? badge;
    public float[] steps = [];
    public string[] texts = [];

    private MainLevelManager? levelManager;
    private Velmora.RunningLevel level = null!;
    private float shown = float.NaN;
    private float restPlateAlpha;

    protected override void OnCreate()
    {
        levelManager = MainLevelManager.Running(Runtime);
        level = Velmora.RunningLevel.Of(Runtime);
        if (label != null) restPlateAlpha = label.Plate.A;
    }

    protected override void OnFrame()
    {
        if (label == null || levelManager == null) return;
        var leader = levelManager.Troop.Leader;
        var onBonusRun = leader != null && leader.Transform.Position.Z >= levelManager.FinishLineZPosition;
        label.Enabled = onBonusRun;
        if (!onBonusRun) return;
        if (badge != null)
        {
            var alpha = 1f - (1f - CountBadge.GivenWayAlpha) * badge.GiveWay;
            label.Alpha = alpha;
            label.Plate = label.Plate.WithAlpha(restPlateAlpha * alpha);
        }
        if (level.Multiplier == shown) return;
        shown = level.Multiplier;
        label.Text = TextFor(shown);
    }

    private string TextFor(float multiplier)
    {
        for (var i = 0; i < steps.Length; i++)
            if (steps[i] == multiplier) return texts[i];
        return Format(multiplier);
    }

    /// <summary>"x1.5", "x2": a multiplier as the walls and the troop show it.</summary>
    public static string Format(float multiplier) => "x" + multiplier.ToString("0.##", CultureInfo.InvariantCulture);
}

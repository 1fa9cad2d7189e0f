using Headcount.Autoplay;

namespace LevelGen;

/// <summary>
/// How the three bots did on one level. A bot's share is its troop at the finish over the best bot's
/// (0 when it lost); the level's difficulty is what the two lesser bots miss of the best one's troop
/// on average: 0 when both do as well, 1 when both lose.
/// </summary>
internal sealed record LevelMeasure(int Index, string FileName, LevelResult Best, LevelResult Cautious, LevelResult Careless)
{
    public float CautiousShare => Share(Cautious);

    public float CarelessShare => Share(Careless);

    public float Difficulty => Best.Won ? 1f - (CautiousShare + CarelessShare) / 2f : 1f;

    private float Share(LevelResult result)
    {
        if (!result.Won) return 0f;
        if (!Best.Won || Best.Count <= 0) return 1f;
        return Math.Min(1f, result.Count / (float)Best.Count);
    }

    /// <summary>Lets each bot play the level once, from a fresh start; the best bot's run may be given when it is known.</summary>
    public static LevelMeasure Play(LevelFile level, int index, LevelResult? best = null) => new(index, level.FileName,
        best ?? Once(level, index, BotSkill.Best), Once(level, index, BotSkill.Cautious), Once(level, index, BotSkill.Careless));

    public static LevelResult Once(LevelFile level, int index, BotSkill skill)
    {
        var results = HeadlessTrial.Play(level, index, skill);
        // A level that never ended counts as lost, with nothing at the finish.
        return results.Count > 0 ? results[^1] : new LevelResult(index, false, 0, 0, 1f, 0);
    }
}

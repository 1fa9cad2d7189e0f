/*
 * Compares how the three bot skills play the same small course. A test hands PlayOnce a method
 * that lays the content, PlayOnce plays the course to its end with one skill, and the troop count
 * in the single result shows which way the bot went.
 */
using Headcount.Autoplay;
using Headcount.LevelFiles;

namespace Headcount.Tests.Autoplay;

/// <summary>The lesser bots play through the same pointer, each its own way.</summary>
public sealed class BotSkillTests
{
    /// <summary>
    /// Builds a new course for each call, so runs of different skills share no troop or results.
    /// With one attempt allowed, a lost level also has to end in exactly one result.
    /// </summary>
    private static LevelResult PlayOnce(BotSkill skill, Action<BotCourse> lay, int startSize = 10)
    {
        using var course = new BotCourse(startSize);
        lay(course);
        course.Load().Play(skill: skill, maxAttempts: 1);
        return Assert.Single(course.Results);
    }

    /// <summary>A divider on the right, where a troop starting in the middle meets first, and a multiplier on the left.</summary>
    private static void WorseGateFirst(BotCourse course) =>
        course.Put(i => new GateContent(i, 2.8f, 20f, GateKind.Divider, 2)).Put(i => new GateContent(i, -2.8f, 20f, GateKind.Multiplier, 3));

    /// <summary>
    /// From 10 members the multiplier gives 10 × 3 = 30 and the divider 10 / 2 = 5, so the count
    /// alone tells which gate was taken.
    /// </summary>
    [Theory]
    [InlineData(BotSkill.Best, 30)]
    [InlineData(BotSkill.Cautious, 5)]
    public void Only_the_best_bot_weighs_the_gates_the_cautious_one_takes_the_nearest(BotSkill skill, int count)
    {
        var result = PlayOnce(skill, WorseGateFirst);

        Assert.True(result.Won, result.ToString());
        Assert.Equal(count, result.Count);
    }

    [Fact]
    public void The_lesser_bots_keep_off_a_gate_that_would_take_the_whole_troop()
    {
        // Subtracting 50 from 10 would leave nobody, while the far gate gives 10 + 1 = 11.
        static void Lethal(BotCourse course) =>
            course.Put(i => new GateContent(i, 2.8f, 20f, GateKind.Subtractor, 50)).Put(i => new GateContent(i, -2.8f, 20f, GateKind.Adder, 1));

        Assert.Equal(11, PlayOnce(BotSkill.Cautious, Lethal).Count);
        Assert.Equal(11, PlayOnce(BotSkill.Careless, Lethal).Count);
    }

    [Fact]
    public void Coins_that_lead_into_a_block_take_the_careless_bot_into_it_and_not_the_others()
    {
        static void Lure(BotCourse course)
        {
            // The coins share the block's x of 3 and start at z 20, ahead of the block at z 27, so
            // following them lines the troop up with it.
            course.Put(i => new CoinContent(i, 3f, 20f, 3, 2f))
                .Put(i => new BlockContent(i, 3f, 27f));
        }

        var careless = PlayOnce(BotSkill.Careless, Lure);
        var cautious = PlayOnce(BotSkill.Cautious, Lure);
        var best = PlayOnce(BotSkill.Best, Lure);

        // Only the loss of members is required here, so a run that ends in defeat passes too.
        Assert.True(careless.Count < 10, careless.ToString());
        Assert.True(cautious.Won && cautious.Count == 10, cautious.ToString());
        Assert.True(best.Won && best.Count == 10, best.ToString());
    }
}

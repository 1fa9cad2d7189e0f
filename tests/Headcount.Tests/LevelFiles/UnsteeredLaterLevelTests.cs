using Headcount.LevelFiles;
using Headcount.Tests.Support;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The shipped levels after the first, played by a player who picks one lane and never steers
/// again: each is lost. Each class below plays one range of levels, so the ranges run side by
/// side; the last range runs to the library's end.
/// </summary>
/// <param name="from">The first level of the range, after the first level.</param>
/// <param name="to">The last level of the range, or past the library's end for all the rest.</param>
public abstract class UnsteeredLaterLevelTests(int from, int to)
{
    [Theory]
    [InlineData(-3f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_troop_that_never_steers_loses_every_later_level(float lane)
    {
        var count = LevelLibrary.Read(LevelLibrary.DefaultFolder).Levels.Count;
        Assert.True(from <= count, $"The library has {count} levels, none from level {from} on.");
        var won = Enumerable.Range(from, Math.Min(to, count) - from + 1).Where(index => UnsteeredRunTests.Run(index, lane)).ToList();

        Assert.Empty(won);
    }
}

[RunsLong(3)]
public sealed class UnsteeredLevels02To17Tests() : UnsteeredLaterLevelTests(2, 17);

[RunsLong(3)]
public sealed class UnsteeredLevels18To33Tests() : UnsteeredLaterLevelTests(18, 33);

[RunsLong(3)]
public sealed class UnsteeredLevels34OnTests() : UnsteeredLaterLevelTests(34, int.MaxValue);

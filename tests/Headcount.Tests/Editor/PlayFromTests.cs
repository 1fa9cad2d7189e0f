/*
 * Checks that PlayFrom.Level drops whole road parts before the start point, moves the remaining
 * content back by the same length, and yields a level that LevelChecker accepts.
 */
using Headcount.Editor;
using Headcount.LevelFiles;

namespace Headcount.Tests.Editor;

/// <summary>A level cut to start from a point on the road.</summary>
public class PlayFromTests
{
    /// <summary>
    /// The cuts are multiples of 11, the length of a part. From 25, two parts go (6 - 2 = 4) and
    /// the cut is 22, so the walls at 30 move to 8 and the hammer at 12 is dropped. From 500, past
    /// the end, the last part stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 6, 0)]
    [InlineData(10.9f, 6, 0)]
    [InlineData(25f, 4, 22)]
    [InlineData(500f, 1, 55)]
    public void The_road_before_the_points_part_and_its_content_are_taken_away(float from, int parts, float cut)
    {
        var edited = new EditedLevel(EditedLevel.NewLevel("cut.json"));
        edited.Place(PaletteItem.Hammer, 0f, 12f);
        edited.Place(PaletteItem.Walls, 0f, 30f);
        var level = edited.Level;

        var played = PlayFrom.Level(level, from);

        Assert.Equal(parts, played.RoadParts);
        Assert.Equal(level.Content.Count(c => c.Z >= cut), played.Content.Count);
        Assert.Equal(level.Content.Where(c => c.Z >= cut).Select(c => c.Z - cut), played.Content.Select(c => c.Z));
        // Indexes must count up from 0 again, with no gap left by dropped content.
        Assert.Equal(Enumerable.Range(0, played.Content.Count), played.Content.Select(c => c.Index));
        var problems = new List<LevelProblem>();
        LevelChecker.Check(played, problems);
        Assert.Empty(problems);
    }
}

/*
 * Tests pairs of adder gates in two ways. The crossing tests load a level, hold the troop's leader
 * in a lane and run until it is behind the gates, telling from the troop's size which gate was
 * taken. The checker tests run no game: they give gate positions to GatePairs.Warn, or a folder of
 * level files to LevelLibrary.Check, and compare the warnings.
 */
using System.Text.Json.Nodes;
using Headcount.LevelFiles;
using Headcount.Tests.LevelFiles;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

/// <summary>Gates side by side that meet: the troop takes one of them from any lane, and the checker warns about gaps a figure slips through.</summary>
[RunsLong(7)]
public sealed class GatePairTests
{
    /// <summary>A level with a +10 gate on the left and a +100 on the right at z 20, so the count tells which were taken.</summary>
    private static LevelFile PairLevel(float leftX, float rightX, int startSize) =>
        TwoAdders(leftX, 20f, 10, rightX, 20f, 100, startSize);

    /// <summary>
    /// The two numbers must differ, and their sum must differ from both, for the troop's size to
    /// tell left, right, both and neither apart.
    /// </summary>
    private static LevelFile TwoAdders(float leftX, float leftZ, int left, float rightX, float rightZ, int right, int startSize = 3) =>
        PlayedLevel.With(startSize,
            $$"""{ "kind": "adder", "x": {{leftX}}, "z": {{leftZ}}, "number": {{left}} }""",
            $$"""{ "kind": "adder", "x": {{rightX}}, "z": {{rightZ}}, "number": {{right}} }""");

    /// <summary>Runs the troop through the pair holding the leader at <paramref name="lane"/>; returns the count behind the gates.</summary>
    private static int CountAfterCrossing(LevelFile level, float lane)
    {
        // Each crossing gets a world of its own, so gates taken in one lane are back for the next.
        using var world = new GameWorld();
        return Cross(world, level, lane).Troop.Size;
    }

    private static MainLevelManager Cross(GameWorld world, LevelFile level, float lane)
    {
        var manager = PlayedLevel.Load(world, level);
        PlayedLevel.StartAt(world, lane);
        // The gates stand at z 20; at 26 the leader is well behind them. The wait is capped at 600
        // frames, so a troop that never gets there fails the test.
        Assert.True(world.Host.RunUntil(() => manager.Troop.Leader!.Transform.Position.Z > 26f, 60 * 10));
        return manager;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void A_troop_crossing_at_any_lane_between_gates_that_meet_takes_exactly_one(int startSize)
    {
        var level = PairLevel(-2.8f, 2.8f, startSize);
        var counts = new List<(float Lane, int Count)>();
        // Lanes go from -1.6 to 1.6 in steps of 0.1, across the seam at x 0 where gates at -2.8
        // and 2.8 meet.
        for (var lane = -1.6f; lane <= 1.6f; lane += 0.1f) counts.Add((lane, CountAfterCrossing(level, lane)));

        // With a start of 5 only 15 and 105 pass: 5 would mean that neither gate was taken, 115
        // that both were.
        Assert.All(counts, c => Assert.True(c.Count == startSize + 10 || c.Count == startSize + 100,
            $"At lane {c.Lane:0.0} the count became {c.Count}, not {startSize} + 10 or + 100."));
        // Both sides are reachable: the seam lies within the lanes tried.
        Assert.Contains(counts, c => c.Count == startSize + 10);
        Assert.Contains(counts, c => c.Count == startSize + 100);
    }

    [Fact]
    public void The_gate_a_paired_troop_did_not_take_fades_as_a_passed_gate_does()
    {
        using var world = new GameWorld();
        // Lane 0.8 is right of the seam, so the +100 gate is taken and 5 becomes 105.
        var manager = Cross(world, PairLevel(-2.8f, 2.8f, 5), 0.8f);

        Assert.Equal(105, manager.Troop.Size);
        var gates = new List<Adder>();
        // The taken gate's object is switched off, so a search of active objects alone would miss
        // it.
        Engine.FindAll(gates, includeInactive: true);
        var left = Assert.Single(gates, g => g.Transform.Position.X < 0f);
        var right = Assert.Single(gates, g => g.Transform.Position.X > 0f);
        Assert.False(right.Owner.ActiveSelf);
        Assert.True(left.Owner.ActiveSelf);
        Assert.True(left.IsDeactivated);
        // With its collider off, the gate left behind can no longer be touched by figures that
        // come later, though it is still drawn, faded to an alpha of 0.6.
        Assert.False(left.GetComponent<Collider>()!.Enabled);
        Assert.Equal(0.6f, left.rend!.Material.Color.A, 3);
    }

    /// <summary>
    /// The expected gap is the distance between centres less 5.6: 3.5 + 3.5 - 5.6 = 1.4, and 2 + 2
    /// - 5.6 = -1.6 is an overlap. A gap of 0.4, at -3 and 3, gets no warning. In the last row the
    /// gates are 6 apart in z and no longer count as side by side.
    /// </summary>
    [Theory]
    [InlineData(-2.8f, 2.8f, 0f, null)]
    [InlineData(-3f, 3f, 0f, null)]
    [InlineData(-3.5f, 3.5f, 0f, "content[0] (adder): \"x\": leaves a gap of 1.4 to content[1] (adder) beside it, wide enough for a figure to take neither gate; gates side by side should meet, at x -2.8 and 2.8")]
    [InlineData(-3.2f, 3f, 0f, "content[0] (adder): \"x\": leaves a gap of 0.6 to content[1] (adder) beside it")]
    [InlineData(-2f, 2f, 0f, "content[0] (adder): \"x\": overlaps content[1] (adder) beside it by 1.6")]
    [InlineData(-3.5f, 3.5f, 6f, null)]
    public void The_checker_warns_about_gates_side_by_side_a_figure_can_slip_between(float leftX, float rightX, float rightFurther, string? warning)
    {
        var level = TwoAdders(leftX, 10f, 5, rightX, 10f + rightFurther, 1);
        var warnings = new List<LevelProblem>();

        GatePairs.Warn(level, warnings);

        // Only the start is compared, so a row may leave out the advice that ends the message.
        if (warning == null) Assert.Empty(warnings);
        else Assert.StartsWith(LevelJson.FileName + ": " + warning, Assert.Single(warnings).ToString());
    }

    [Fact]
    public void Check_prints_warnings_but_passes_and_the_shipped_levels_have_none()
    {
        var folder = Directory.CreateTempSubdirectory("headcount-gates").FullName;
        try
        {
            var json = LevelJson.Valid();
            // The valid level has four content entries, so the added gate is content[4] in the
            // warning.
            json["content"]!.AsArray().Add(JsonNode.Parse("""{ "kind": "subtractor", "x": 4, "z": 10, "number": 2 }"""));
            File.WriteAllText(Path.Combine(folder, "level01.json"), json.ToJsonString());
            using var output = new StringWriter();

            // The result stays 0 with a warning printed: warnings alone don't fail the check, and
            // the closing line still says all good.
            Assert.Equal(0, LevelLibrary.Check(folder, output));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("warning: level01.json: content[0] (adder): \"x\": leaves a gap of 1.4 to content[4] (subtractor)", lines[0]);
            Assert.Equal($"1 level files in {folder}: all good", lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // The levels in the default folder are held to more than the check asks: not even a
        // warning.
        Assert.Empty(LevelLibrary.Read(LevelLibrary.DefaultFolder).Warnings);
    }
}

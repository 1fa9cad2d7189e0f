/*
 * Exercises EditedLevel, the model behind the level editor, without any user interface. Each test
 * starts from a new level, issues commands such as Place, Move, SetField, SetSetting, Copy and
 * Paste, and then inspects the Level records together with Problems and Warnings. Commands address
 * content by its index in Level.Content, which Place and Paste return. Undo and Redo step through
 * whole levels, so a test can keep an earlier Level and compare it later.
 */
using Headcount.Editor;
using Headcount.LevelFiles;

namespace Headcount.Tests.Editor;

/// <summary>The editor's model: commands on the game's level records, undo and redo, the checker after every change.</summary>
public class EditedLevelTests
{
    private static EditedLevel Fresh() => new(EditedLevel.NewLevel("mine.json"));

    [Fact]
    public void A_new_level_passes_the_checker_and_ends_in_a_bonus_run()
    {
        var edited = Fresh();

        Assert.Empty(edited.Problems);
        Assert.Empty(edited.Warnings);
        Assert.Equal(ContentPalette.BonusRunWalls, edited.Level.Content.OfType<BonusWallContent>().Count());
    }

    /// <summary>
    /// In these rows z goes to the nearest half unit, 33.3 to 33.5, while the grid for x depends on
    /// the item. An adder at 1.6 is nearer to 2.8 than to 0, a hammer at 2.1 goes to 1.5, a block
    /// at 5.9 is brought in to 4.5, and a wall row lands on -6 wherever it is dropped.
    /// </summary>
    [Theory]
    [InlineData(PaletteItem.Adder, 1.6f, 20.2f, 2.8f, 20f)]
    [InlineData(PaletteItem.Adder, -0.9f, 20f, 0f, 20f)]
    [InlineData(PaletteItem.Hammer, 2.1f, 33.3f, 1.5f, 33.5f)]
    [InlineData(PaletteItem.Block, 5.9f, 12f, 4.5f, 12f)]
    [InlineData(PaletteItem.Saw, 3f, 40f, 1f, 40f)]
    [InlineData(PaletteItem.Walls, 3f, 40.1f, -6f, 40f)]
    public void Placing_snaps_to_the_lane_grid(PaletteItem item, float x, float z, float snappedX, float snappedZ)
    {
        var edited = Fresh();

        var index = edited.Place(item, x, z);

        var placed = edited.Level.Content[index];
        Assert.Equal((snappedX, snappedZ), (placed.X, placed.Z));
        Assert.Equal(index, placed.Index);
        Assert.Empty(edited.Problems);
    }

    [Fact]
    public void A_gate_pair_meets_in_the_middle_without_a_warning_and_a_lone_gap_is_warned()
    {
        var edited = Fresh();

        var left = edited.Place(PaletteItem.GatePair, 0f, 20f);
        Assert.Empty(edited.Warnings);

        edited.Place(PaletteItem.Adder, 0f, 40f);
        edited.Place(PaletteItem.Adder, 6f, 40f);
        var warning = Assert.Single(edited.Warnings);
        Assert.Equal("x", warning.Field);
        // The pair took two entries, left and left + 1, so left + 2 is the first of the two lone
        // adders, the one that carries the warning.
        Assert.Equal(left + 2, edited.EntryOf(warning));
    }

    [Fact]
    public void Moving_an_entry_snaps_it_and_a_wall_row_moves_only_along_the_road()
    {
        var edited = Fresh();
        var hammer = edited.Place(PaletteItem.Hammer, 0f, 20f);
        var walls = edited.Place(PaletteItem.Walls, 0f, 30f);

        edited.Move(hammer, -3.4f, 25.26f);
        edited.Move(walls, 4f, 44.7f);

        Assert.Equal((-3f, 25.5f), (edited.Level.Content[hammer].X, edited.Level.Content[hammer].Z));
        // The asked x of 4 is ignored and only z is taken, snapped from 44.7 to 44.5.
        Assert.Equal((WallRowContent.LeftEdge, 44.5f), (edited.Level.Content[walls].X, edited.Level.Content[walls].Z));
    }

    [Fact]
    public void Editing_fields_changes_the_records_and_a_gates_operation_keeps_a_value_that_plays()
    {
        var edited = Fresh();
        var gate = edited.Place(PaletteItem.Adder, -2.8f, 20f);
        var walls = edited.Place(PaletteItem.Walls, 0f, 30f);
        var coins = edited.Place(PaletteItem.Coins, 0f, 40f);

        // Fields are set as numbers, so the enum is cast. Changing the operation also sets the
        // gate's number, to 2 here.
        edited.SetField(gate, EntryFields.Operation, (int)GateKind.Multiplier);
        edited.SetField(walls, "sizes[2]", 0);
        edited.SetField(coins, "count", 8);
        edited.SetField(coins, "spacing", 3);
        edited.SetSetting("startSize", 12);
        edited.SetSetting("offset[1]", 13);

        var multiplier = Assert.IsType<GateContent>(edited.Level.Content[gate]);
        Assert.Equal((GateKind.Multiplier, 2), (multiplier.Gate, multiplier.Number));
        // Indices in field names count from 0: sizes[2] is the third slot, and offset[1] below is
        // the camera's Y.
        Assert.Equal([10, 5, 0, 20], Assert.IsType<WallRowContent>(edited.Level.Content[walls]).Sizes);
        var line = Assert.IsType<CoinContent>(edited.Level.Content[coins]);
        Assert.Equal((8, 3f), (line.Count, line.Spacing));
        Assert.Equal(12, edited.Level.Troop.StartSize);
        Assert.Equal(13f, edited.Level.Camera.Offset.Y);
    }

    [Theory]
    [InlineData(PaletteItem.Adder, "number", 0, "is 0; an adder's number must be at least 1")]
    [InlineData(PaletteItem.Multiplier, "multiplier", 11, "is 11; a multiplier's multiplier is at most 10")]
    [InlineData(PaletteItem.Walls, "sizes[1]", -4, "is -4; a wall size is 0 (empty slot) or more")]
    [InlineData(PaletteItem.Hammer, "phase", 1.5, "is 1.5; a phase lies from 0 to 1")]
    [InlineData(PaletteItem.Coins, "spacing", 0.5, "is 0.5; coins of a line stand at least 1 apart (a coin's width), or they overlap")]
    public void A_bad_value_shows_the_checkers_message_for_its_entry(PaletteItem item, string field, double value, string message)
    {
        var edited = Fresh();
        var index = edited.Place(item, 0f, 20f);

        // A bad value is stored and not refused; the checker then reports it against the entry and
        // the field.
        edited.SetField(index, field, value);

        var problem = Assert.Single(edited.Problems);
        Assert.Equal((edited.Level.Content[index].Entry, field, message), (problem.Entry, problem.Field, problem.Message));
        Assert.Equal(index, edited.EntryOf(problem));
        Assert.Contains(problem, edited.ProblemsOf(index));
    }

    [Fact]
    public void A_bad_setting_names_its_part_of_the_file()
    {
        var edited = Fresh();

        edited.SetSetting("speed", 0);

        var problem = Assert.Single(edited.Problems);
        Assert.Equal(("troop", "speed"), (problem.Entry, problem.Field));
        // The problem lies in the troop's settings and not in a content entry, so there is no
        // index to give and the answer is -1.
        Assert.Equal(-1, edited.EntryOf(problem));
    }

    [Fact]
    public void Undo_and_redo_walk_the_changes_back_and_forth_and_a_new_change_drops_the_redo()
    {
        var edited = Fresh();
        var start = edited.Level;
        var gate = edited.Place(PaletteItem.Adder, 0f, 20f);
        edited.SetField(gate, "number", 0);
        var bad = edited.Level;

        // The two changes come off in reverse order: first the number 0, which clears the problem,
        // then the gate itself. A third Undo finds nothing and returns false.
        Assert.True(edited.Undo());
        Assert.Empty(edited.Problems);
        Assert.True(edited.Undo());
        // Undo brings back the very same level object, not an equal copy; Redo does so for the bad
        // one below.
        Assert.Same(start, edited.Level);
        Assert.False(edited.Undo());

        Assert.True(edited.Redo());
        Assert.True(edited.Redo());
        Assert.Same(bad, edited.Level);
        Assert.Single(edited.Problems);
        Assert.False(edited.Redo());

        // This Undo leaves one change to redo, and the Delete after it is a new change that
        // discards it. The content then equals the start by value.
        edited.Undo();
        edited.Delete(gate);
        Assert.False(edited.CanRedo);
        Assert.Equal(start.Content, edited.Level.Content);
    }

    [Fact]
    public void Pasting_a_stretch_lays_its_entries_again_shifted_and_numbered_after_the_rest()
    {
        var edited = Fresh();
        edited.Place(PaletteItem.GatePair, 0f, 20f);
        edited.Place(PaletteItem.Walls, 0f, 30f);
        edited.Place(PaletteItem.Hammer, 3f, 45f);
        var before = edited.Level.Content.Count;

        // The stretch from 18 to 35 takes in both gates at 20 and the walls at 30, three entries,
        // but not the hammer at 45.
        edited.Copy(18f, 35f);
        var first = edited.Paste(50f);

        Assert.Equal(3, edited.Copied);
        Assert.Equal(before, first);
        var pasted = edited.Level.Content.Skip(first).ToList();
        Assert.Equal(["adder", "multiplier", "walls"], pasted.Select(p => p.Kind));
        // The shift is counted from the start of the stretch, not from its first entry: 50 - 18 =
        // 32, so 20 becomes 52 and 30 becomes 62.
        Assert.Equal([52f, 52f, 62f], pasted.Select(p => p.Z));
        Assert.Equal(Enumerable.Range(first, 3), pasted.Select(p => p.Index));
        // The whole paste is one change, so a single Undo takes all three entries away.
        Assert.True(edited.Undo());
        Assert.Equal(before, edited.Level.Content.Count);
    }

    [Fact]
    public void Moving_the_finish_takes_the_bonus_run_with_it_and_a_multiplier_needs_a_bigger_run()
    {
        var edited = Fresh();
        var lastBonus = edited.Level.Content.OfType<BonusWallContent>().Last();

        // Three road parts of 11 and the 36 of the bonus run put the finish at 69.
        edited.Place(PaletteItem.Finish, 0f, 3 * 11 + 36f);

        Assert.Equal(3, edited.Level.RoadParts);
        // The bonus walls move 33 nearer, the length of three road parts.
        Assert.Equal(lastBonus.Z - 33f, edited.Level.Content.OfType<BonusWallContent>().Last().Z);
        Assert.Empty(edited.Problems);

        edited.Place(PaletteItem.Multiplier, 0f, 20f);
        // The new gate is the last entry, hence Count - 1. A multiplier of 10 is still allowed by
        // itself; with a start size of 100 it makes a troop of 1000, and the problem is reported
        // for the level's content as a whole.
        edited.SetField(edited.Level.Content.Count - 1, "multiplier", 10);
        edited.SetSetting("startSize", 100);
        var problem = Assert.Single(edited.Problems);
        Assert.Equal(("level", "content"), (problem.Entry, problem.Field));
    }
}

/*
 * Tests the crowd's sounds at two levels. The first two tests drive CrowdSound directly with
 * counts and time steps, to pin down the volume of its layers and the marks that swell. The others
 * play a whole SoundCourse, loaded and then tapped to start, and read loop volumes and plays from
 * its recording audio.
 */
using Headcount.LevelFiles;
using Headcount.Sound;
using Platform;

namespace Headcount.Tests.Sound;

/// <summary>The crowd heard: footsteps by the figures running, a whoosh through each gate, a swell past each mark, a cheer at the finish and cheering through the bonus run, and a cue before a trap.</summary>
public sealed class CrowdSoundTests
{
    [Fact]
    public void The_footsteps_grow_louder_with_the_troop_and_move_from_a_few_feet_to_a_rumble()
    {
        // Sums the target volume of each layer, so loudness can be compared while the layers trade
        // places.
        float Total(int running) => Enumerable.Range(0, CrowdSound.Layers).Sum(l => CrowdSound.Target(l, running));
        int[] counts = [1, 2, 5, 12, 30, 60, 128, 500];
        for (var i = 1; i < counts.Length; i++) Assert.True(Total(counts[i]) >= Total(counts[i - 1]), $"{counts[i]} running should be no quieter than {counts[i - 1]}.");
        // The growth must be clearly audible, not merely never falling.
        Assert.True(Total(128) > 2.5f * Total(1));
        Assert.Equal(0f, Total(0));
        // One figure is a few feet alone; a hundred and more, the rumble alone.
        Assert.True(CrowdSound.Target(0, 1) > 0f && CrowdSound.Target(2, 1) == 0f);
        Assert.True(CrowdSound.Target(2, 200) > 0f && CrowdSound.Target(0, 200) == 0f);
    }

    [Fact]
    public void The_layers_follow_a_jump_in_the_count_smoothly_and_each_mark_swells_once_a_level()
    {
        var crowd = new CrowdSound();
        crowd.Restart(12);
        // A full second at a steady count lets the layers settle before their volumes are noted.
        crowd.Run(12, 1f);
        var before = crowd.Steps(1);
        var rumble = crowd.Steps(2);
        // The count jumps tenfold within a single frame of 1/60 s. Layers that went straight to
        // their targets would jump audibly, so the change in this one step is bounded.
        crowd.Run(120, 1f / 60f);
        // One frame later the rumble has only begun to rise, the patter only begun to fall.
        Assert.InRange(crowd.Steps(2) - rumble, 0.01f, 0.05f);
        Assert.InRange(before - crowd.Steps(1), 0f, 0.05f);
        crowd.Run(120, 1f);
        Assert.Equal(CrowdSound.Target(2, 120), crowd.Steps(2), 4);

        // Grown gives the index of a mark newly passed, or -1. Restarting at 12 leaves the mark of
        // 10 already behind, so 12 brings nothing, while 30 passes 25, index 1.
        Assert.Equal(-1, crowd.Grown(12));
        Assert.Equal(1, crowd.Grown(30));
        Assert.Equal(-1, crowd.Grown(30));
        // A jump over several marks reports just the highest: from 30 to 120 skips index 2 and
        // gives 3.
        Assert.Equal(3, crowd.Grown(120));
        Assert.Equal(-1, crowd.Grown(60));
        // A restart makes the marks count again, and reaching 10 exactly is enough for index 0.
        crowd.Restart(5);
        Assert.Equal(0, crowd.Grown(10));
    }

    [Fact]
    public void A_troop_growing_through_gates_is_heard_running_louder_whooshing_through_each_and_swelling_past_the_marks()
    {
        using var course = new SoundCourse(startSize: 3)
            .Put(i => new GateContent(i, 0f, 12f, GateKind.Multiplier, 4))
            .Put(i => new GateContent(i, 0f, 30f, GateKind.Multiplier, 3))
            .Load();
        // Adds the three footstep loops, since the sound moves from one to another as the troop
        // grows and no single loop shows the total.
        var steps = () => course.Audio.Loop(SoundNames.FewSteps).Volume + course.Audio.Loop(SoundNames.ManySteps).Volume + course.Audio.Loop(SoundNames.CrowdSteps).Volume;
        Assert.Equal(0f, steps());

        course.Tap();
        // Still short of the first gate at 12, so this is the sound of three figures.
        course.RunUntil(() => course.Troop.Leader!.Transform.Position.Z > 10f);
        var few = steps();
        // 3 times 4 is 12, and 12 times 3 is 36, so this size means both gates have been passed.
        course.RunUntil(() => course.Troop.Size == 36);
        course.RunUntil(() => course.Troop.Leader!.Transform.Position.Z > 45f);
        var many = steps();

        Assert.True(few > 0f, "Three figures running should be heard.");
        Assert.True(many > 1.5f * few, $"Thirty-six running ({many}) should sound far louder than three ({few}).");
        Assert.True(course.Audio.Loop(SoundNames.ManySteps).Volume > course.Audio.Loop(SoundNames.FewSteps).Volume);
        var whooshes = course.Plays(SoundNames.Whoosh);
        Assert.Equal(2, whooshes.Count);
        Assert.All(whooshes, w => Assert.True(w.Pitch > 1f, "A gain whooshes bright."));
        Assert.Equal(AudioBus.Crowd, whooshes[0].Bus);
        // 12 passes the mark of 10, 36 that of 25.
        var swells = course.Plays(SoundNames.Swell);
        Assert.Equal(2, swells.Count);
        // The later, larger mark must swell at a higher pitch.
        Assert.True(swells[1].Pitch > swells[0].Pitch);
    }

    [Fact]
    public void The_finish_brings_a_cheer_and_cheering_through_the_bonus_run_that_fades_after_and_nothing_loops_while_paused()
    {
        using var course = new SoundCourse(startSize: 12, roadParts: 2).Load();
        course.Tap();
        course.RunUntil(() => course.State == Velmora.GameManager.GameState.FINISHED);
        Assert.Single(course.Plays(SoundNames.Cheer));
        // Half a second at 60 frames a second gives the cheering time to rise.
        course.Course.World.Run(30);
        Assert.True(course.Audio.Loop(SoundNames.Cheering).Volume > 0.2f, "The crowd should cheer through the bonus run.");
        Assert.Equal(SoundNames.BonusMusic, course.Audio.MusicName);

        course.Runtime.Pause();
        course.Course.World.Run(2);
        // Covers every loaded loop, so a loop added later must fall silent in a pause too.
        Assert.All(course.Audio.LoadedLoops, name => Assert.Equal(0f, course.Audio.Loop(name).Volume));
        course.Runtime.Resume();

        course.RunUntil(() => course.Course.Level.IsFinished);
        // Three seconds for the cheering to fade completely after the level ends.
        course.Course.World.Run(180);
        Assert.Equal(0f, course.Audio.Loop(SoundNames.Cheering).Volume);
        Assert.Equal(0f, course.Audio.Loop(SoundNames.FewSteps).Volume + course.Audio.Loop(SoundNames.ManySteps).Volume + course.Audio.Loop(SoundNames.CrowdSteps).Volume);
    }

    [Fact]
    public void A_saw_ahead_is_cued_once_about_a_second_before_the_troop_reaches_it()
    {
        using var course = new SoundCourse(startSize: 6).Put(i => new SawContent(i, 0f, 30f, 0f, false)).Load();
        course.Tap();
        var cued = course.RunUntil(() => course.Plays(SoundNames.DangerCue).Count > 0);
        var leaderAt = course.Troop.Leader!.Transform.Position.Z;
        // Runs well past the saw at 30, so a second cue would be caught. A missing leader also
        // ends the wait, because the saw may take the whole troop.
        course.RunUntil(() => course.Troop.Leader == null || course.Troop.Leader.Transform.Position.Z > 40f);

        // Distance left divided by speed is time left, so the cue must come between 0.5 and 1.1
        // seconds ahead.
        Assert.InRange(30f - leaderAt, 0.5f * course.Course.Level.AgentSpeed, 1.1f * course.Course.Level.AgentSpeed);
        Assert.Single(course.Plays(SoundNames.DangerCue));
        Assert.True(cued > 0);
    }
}

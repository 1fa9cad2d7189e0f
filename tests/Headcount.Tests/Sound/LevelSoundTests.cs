/*
 * Plays short courses through SoundCourse and checks which sounds were asked for, in which frame
 * and at what pitch. Most tests place their content, load, tap to start and run until something
 * visible happens in the game, then look up the recorded plays. Comparing the frame of a play with
 * the frame of its event shows that the sound comes with it and not later. The music tests read
 * MusicLevel instead, after waiting for the volume to settle.
 */
using Headcount.LevelFiles;
using Headcount.Sound;
using Platform;
using Velmora;

namespace Headcount.Tests.Sound;

/// <summary>Which sounds a level asks for, and when, read from the recording audio of a level played straight down the road.</summary>
public sealed class LevelSoundTests
{
    [Fact]
    public void The_tap_sounds_in_the_frame_that_starts_the_level_over_the_music()
    {
        using var course = new SoundCourse(startSize: 4).Load();
        Assert.Equal(SoundNames.MenuMusic, course.Audio.MusicName);
        Assert.Empty(course.Plays(SoundNames.Tap));

        // Tap runs one step and returns its frame, so the sound must be recorded in that very
        // frame.
        var tapped = course.Tap();

        Assert.Equal(GameManager.GameState.STARTED, course.State);
        Assert.Equal(tapped, Assert.Single(course.Plays(SoundNames.Tap)).Frame);
    }

    /// <summary>A gate in the middle of the road, where the course runs.</summary>
    private static Func<int, LevelContent> Gate(string kind, int number, float z = 12f) =>
        i => new GateContent(i, 0f, z, Enum.Parse<GateKind>(kind, ignoreCase: true), number);

    /// <summary>
    /// A single coin in the middle of the road, where an unsteered troop runs over it.
    /// </summary>
    private static Func<int, LevelContent> Coin(float z) => i => new CoinContent(i, 0f, z, 1, CoinContent.DefaultSpacing);

    /// <summary>
    /// The last two numbers are the troop before and after: 5 + 10 = 15, 5 x 4 = 20, 5 - 3 = 2 and
    /// 5 / 5 = 1.
    /// </summary>
    [Theory]
    [InlineData("adder", 10, SoundNames.GateUp, 5, 15)]
    [InlineData("multiplier", 4, SoundNames.GateUp, 5, 20)]
    [InlineData("subtractor", 3, SoundNames.GateDown, 5, 2)]
    [InlineData("divider", 5, SoundNames.GateDown, 5, 1)]
    public void A_gate_sounds_once_when_it_changes_the_count_rising_for_gains_and_falling_for_losses(string kind, int number, string sound, int before, int after)
    {
        using var course = new SoundCourse(startSize: before).Put(Gate(kind, number)).Load();
        course.Tap();
        // Stops in the first frame in which the size differs, which is the frame the sound must
        // carry.
        var changed = course.RunUntil(() => course.Troop.Size != before);
        // Carries on past the gate at 12, so a sound repeated on the way through would break the
        // single play expected below.
        course.RunUntil(() => course.Troop.Leader!.Transform.Position.Z > 20f);

        Assert.Equal(after, course.Troop.Size);
        var play = Assert.Single(course.Plays(sound));
        Assert.Equal(changed, play.Frame);
        // The degree comes from the game's own function, so this proves that the gate passes on
        // the right counts; the checks against 1 below fix the direction independently.
        var expected = MusicalKey.StepRatio(GameSounds.GateDegrees(sound == SoundNames.GateUp, before, after));
        Assert.Equal(expected, play.Pitch, 4);
        if (sound == SoundNames.GateUp) Assert.True(play.Pitch > 1f, "A gate that gains should sound above its own pitch.");
        else Assert.True(play.Pitch < 1f, "A gate that loses should sound below its own pitch.");
        Assert.Empty(course.Plays(sound == SoundNames.GateUp ? SoundNames.GateDown : SoundNames.GateUp));
    }

    [Fact]
    public void A_bigger_gain_sounds_higher()
    {
        // The change is weighed against the troop: 10 to 40 must sound above 10 to 12, and 40 to
        // 10 below 12 to 10. No change gives degree 0.
        Assert.True(GameSounds.GateDegrees(true, 10, 40) > GameSounds.GateDegrees(true, 10, 12));
        Assert.True(GameSounds.GateDegrees(false, 40, 10) < GameSounds.GateDegrees(false, 12, 10));
        Assert.Equal(0, GameSounds.GateDegrees(true, 10, 10));
    }

    [Fact]
    public void A_run_of_coins_climbs_in_pitch_and_a_late_coin_starts_again_at_the_bottom()
    {
        using var course = new SoundCourse(startSize: 3);
        // Five coins 2 apart, at 10 to 18, make one run. The sixth, at 40, comes after a gap long
        // enough to end it.
        for (var i = 0; i < 5; i++) course.Put(Coin(10f + 2f * i));
        course.Put(Coin(40f)).Load();
        course.Tap();
        course.RunUntil(() => course.Course.Level.Coin == 6);

        var coins = course.Plays(SoundNames.Coin);
        Assert.Equal(6, coins.Count);
        for (var i = 1; i < 5; i++)
            Assert.True(coins[i].Pitch > coins[i - 1].Pitch, $"Coin {i + 1} of the run should sound higher than coin {i}.");
        // A pitch of 1 is the bottom of the climb, where the late coin starts over.
        Assert.Equal(1f, coins[5].Pitch);
        // One degree is gained per coin, so the fifth coin of the run stands at degree 4.
        Assert.Equal(MusicalKey.StepRatio(4), coins[4].Pitch, 4);
    }

    [Fact]
    public void A_big_loss_in_a_trap_is_gathered_into_a_few_rich_crunches()
    {
        using var course = new SoundCourse(startSize: 60).Put(i => new BlockContent(i, 0f, 12f)).Load();
        course.Tap();
        course.RunUntil(() => course.Troop.Leader!.Transform.Position.Z > 30f || course.State == GameManager.GameState.FINISHED);

        // Light haptic impacts serve as the count of figures lost. At least 20 are needed for the
        // limit of 8 crunches to prove any gathering.
        var lost = course.Course.World.Haptics.Count(HapticPulse.LightImpact);
        Assert.True(lost >= 20, $"The block should knock out a good part of the troop of 60 (it took {lost}).");
        // Both kinds of crunch are merged in frame order, because their spacing is judged as one
        // series.
        var crunches = course.Plays(SoundNames.Crunch).Concat(course.Plays(SoundNames.BigCrunch)).OrderBy(p => p.Frame).ToList();
        Assert.NotEmpty(course.Plays(SoundNames.BigCrunch));
        Assert.InRange(crunches.Count, 1, 8);
        // Starts at 2 because two gaps need three crunches. Crunches at frames 10, 14 and 20 would
        // pass with gaps of 4 and 6; 10, 16 and 20 would not.
        for (var i = 2; i < crunches.Count; i++)
            Assert.True(crunches[i].Frame - crunches[i - 1].Frame >= crunches[i - 1].Frame - crunches[i - 2].Frame,
                $"While the loss goes on the crunches should come further apart: frames {string.Join(", ", crunches.Select(c => c.Frame))}.");
        Assert.InRange(course.Plays(SoundNames.Block).Count, 1, 8);
    }

    [Fact]
    public void A_win_crosses_the_finish_breaks_bonus_walls_climbing_and_ends_in_the_fanfare_with_the_music_ducked()
    {
        using var course = new SoundCourse(startSize: 12, roadParts: 2).Load();
        course.Tap();
        var finished = course.RunUntil(() => course.State == GameManager.GameState.FINISHED);
        course.RunUntil(() => course.Course.Level.IsFinished);
        var won = course.Frame;
        // The fanfare belongs to the frame of the win, but the ducking is checked once the
        // complete screen is up, so the test waits for that screen and then a further second.
        course.RunUntil(() => Runtime.Current.FindFirst<UICompleteScreen>() != null, 5f);
        course.Course.World.Run(60);

        Assert.Equal(finished, Assert.Single(course.Plays(SoundNames.FinishLine)).Frame);
        var bonus = course.Plays(SoundNames.BonusBreak);
        Assert.True(bonus.Count >= 2, $"The troop of 12 should break at least two bonus walls ({bonus.Count}).");
        // The climb stops at degree 9, so neighbouring walls may share a pitch only there.
        for (var i = 1; i < bonus.Count; i++) Assert.True(bonus[i].Pitch > bonus[i - 1].Pitch || bonus[i].Pitch == MusicalKey.StepRatio(9));
        Assert.Equal(won, Assert.Single(course.Plays(SoundNames.Win)).Frame);
        Assert.Empty(course.Plays(SoundNames.Lose));
        // The default volume is a percentage, hence the division by 100 before the ducking factor.
        Assert.Equal(SoundSettings.DefaultMusicVolume / 100f * GameSounds.DuckedMusic, course.MusicLevel, 3);
    }

    [Fact]
    public void A_loss_ends_in_the_sting_and_the_next_level_brings_the_music_back()
    {
        // Taking 50 from a troop of 5 leaves nobody, which loses the level at the first gate.
        using var course = new SoundCourse(startSize: 5).Put(Gate("subtractor", 50)).Load();
        course.Tap();
        var lost = course.RunUntil(() => course.Course.Level.IsFinished);

        Assert.Equal(lost, Assert.Single(course.Plays(SoundNames.Lose)).Frame);
        Assert.Empty(course.Plays(SoundNames.Win));
        course.Course.World.Run(60);
        Assert.True(course.MusicLevel < SoundSettings.DefaultMusicVolume / 100f, "The music should be ducked under the complete screen.");

        Runtime.Current.FindFirst<UICompleteScreen>()!.Continue();
        // The next level is ready once the game is unlocked and the screen is gone. A further
        // second lets the music rise again.
        course.RunUntil(() => !GameManager.Instance.Locked && Runtime.Current.FindFirst<UICompleteScreen>() == null, 10f);
        course.Course.World.Run(60);
        Assert.Equal(SoundSettings.DefaultMusicVolume / 100f, course.MusicLevel, 3);
    }

    [Fact]
    public void The_music_is_ducked_while_the_game_is_paused_and_comes_back_on_resume()
    {
        using var course = new SoundCourse(startSize: 4).Load();
        course.Tap();
        var full = SoundSettings.DefaultMusicVolume / 100f;
        Assert.Equal(full, course.MusicLevel, 3);

        // The pause must not stop the music's own volume from moving: it still steps down while
        // the game stands still, and returns after the resume.
        course.Runtime.Pause();
        course.Course.World.Run(60);
        Assert.Equal(full * GameSounds.DuckedMusic, course.MusicLevel, 3);
        course.Runtime.Resume();
        course.Course.World.Run(60);
        Assert.Equal(full, course.MusicLevel, 3);
    }

    [Fact]
    public void While_muted_the_sounds_are_still_asked_for_but_marked_silent()
    {
        using var course = new SoundCourse(startSize: 4).Put(Gate("adder", 2)).Load();
        // The key is set for the coming frame and the step then plays it, so the mute is on before
        // the tap.
        course.Course.World.Input.Key(course.Frame + 1, Key.N);
        course.Course.World.Step();
        course.Tap();
        course.RunUntil(() => course.Troop.Size == 6);

        Assert.True(course.Audio.Muted);
        Assert.All(course.Audio.Plays, p => Assert.True(p.Muted));
        // Checking all plays would also pass on an empty list; finding the gate's sound shows that
        // muted sounds are still recorded.
        Assert.Single(course.Plays(SoundNames.GateUp));
    }
}

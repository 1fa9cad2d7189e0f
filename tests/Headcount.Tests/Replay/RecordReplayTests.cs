/*
 * Records a bot's run as script text, replays that text on a second course built the same way, and
 * compares the level results, the coins and the level reached. The course must be identical and
 * the frame lengths must come from the script, or the two runs drift apart.
 */
using Headcount.Autoplay;
using Headcount.Looks;
using Headcount.Replay;
using Headcount.Tests.Autoplay;
using Velmora;

namespace Headcount.Tests.Replay;

public sealed class RecordReplayTests
{
    [Fact]
    public void Replaying_a_recorded_run_ends_the_same_way()
    {
        var recorded = new StringWriter();
        List<LevelResult> original;
        int frames, coins, level;
        using (var course = Course())
        {
            // Declared after the course, so it is disposed first, and before the text is parsed.
            using var writer = new InputScriptWriter(recorded, startLevel: 1);
            course.Load();
            course.Play(bot => new InputRecorder(bot, writer, course.World.Runtime.Time));
            original = course.Results;
            Assert.True(Assert.Single(original).Won);
            frames = course.World.Frame;
            // These are read through static members, so they are copied before the second course
            // takes over.
            coins = GameManager.COIN;
            level = GameManager.Instance.CurrentLevel;
        }

        var script = InputScript.Parse(new StringReader(recorded.ToString()), "recorded");
        Assert.Equal(frames, script.Frames.Count);
        using (var course = Course())
        {
            course.Load();
            var player = new InputScriptPlayer(script);
            // Must be in place before the first step, which belongs to frame 1 of the script.
            course.World.Runtime.InputSource = player;
            for (var frame = 1; frame <= script.Frames.Count; frame++)
            {
                course.World.Step(player.FrameTime(frame));
                // The steps are driven by hand here, so the watcher has to be called after each
                // one.
                course.Watcher.AfterFrame();
            }

            Assert.Equal(original, course.Results);
            Assert.Equal(coins, GameManager.COIN);
            Assert.Equal(level, GameManager.Instance.CurrentLevel);
        }
    }

    // Gates, a row and moving traps: a replay that drifts by a frame would end differently.
    private static BotCourse Course() => new BotCourse(startSize: 8, roadParts: 5)
        .Put(LevelTemplates.Adder(12), -3f, 14f)
        .Put(LevelTemplates.Subtractor(4), 3f, 14f)
        .Row(26f, 6, 3, 7, 9)
        .Put(LevelTemplates.Hammer(0.4f), 1f, 36f)
        .Put(LevelTemplates.Saw(0.7f), 0f, 46f)
        .Put(LevelTemplates.Coin(), 2f, 52f);
}

/*
 * Records a bot playing a course, then plays the recording into a second course built the same way
 * and demands the same ending. InputRecorder wraps the bot and writes what it does;
 * InputScriptPlayer later takes the bot's place as the runtime's input source. Results, coins and
 * level must all match.
 */
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Replay;
using Headcount.Tests.Autoplay;
using Platform;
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
            // Disposed on leaving this block, before the recorded text is parsed.
            using var writer = new InputScriptWriter(recorded, startLevel: 1);
            course.Load();
            course.Play(bot => new InputRecorder(bot, writer, course.World.Runtime));
            original = course.Results;
            Assert.True(Assert.Single(original).Won);
            frames = course.World.Frame;
            // Read now, because these values are static and the second course plays on the same
            // ones.
            coins = GameManager.COIN;
            level = GameManager.Instance.CurrentLevel;
        }

        var script = InputScript.Parse(new StringReader(recorded.ToString()), "recorded");
        Assert.Equal(frames, script.Frames.Count);
        using (var course = Course())
        {
            course.Load();
            var player = new InputScriptPlayer(script);
            course.World.Runtime.InputSource = player;
            for (var frame = 1; frame <= script.Frames.Count; frame++)
            {
                // Each step takes the recorded length of its own frame, and the watcher is called
                // by hand because course.Play is not used here.
                course.World.Step(player.FrameTime(frame));
                course.Watcher.AfterFrame();
            }

            Assert.Equal(original, course.Results);
            Assert.Equal(coins, GameManager.COIN);
            Assert.Equal(level, GameManager.Instance.CurrentLevel);
        }
    }

    // Gates, a row and moving traps: a replay that drifts by a frame would end differently.
    private static BotCourse Course() => new BotCourse(startSize: 8, roadParts: 5)
        .Put(i => new GateContent(i, -3f, 14f, GateKind.Adder, 12))
        .Put(i => new GateContent(i, 3f, 14f, GateKind.Subtractor, 4))
        .Row(26f, 6, 3, 7, 9)
        .Put(i => new HammerContent(i, 1f, 36f, 0.4f))
        .Put(i => new SawContent(i, 0f, 46f, 0.7f, AlongRoad: false))
        .Put(i => new CoinContent(i, 2f, 52f, 1, CoinContent.DefaultSpacing));
}

using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Autoplay;

/// <summary>
/// A frame of play allocates nothing: the shipped levels played by the bot, each frame that starts
/// and ends inside a running level (from the first tap to the level's end, bonus walls included)
/// measured with the thread's allocated-bytes counter. Loads, the start tap and the end of a level
/// may allocate; everything between them is handed out from what the load made ready.
/// It runs on its own, after the tests that run side by side: the counter is the thread's, but
/// the runtime's process-wide caches (the first use of a comparer, a pooled buffer trimmed after
/// another test's collection) would otherwise be filled or emptied by whichever test came first.
/// </summary>
[Collection(Name)]
public sealed class PlayAllocationTests
{
    public const string Name = "Allocation-free play";

    private const int Levels = 8;

    // The size of the block of memory the runtime hands a thread to allocate from.
    private const long AllocationQuantum = 8192;

    [Fact]
    public void No_frame_of_a_level_played_by_the_bot_allocates()
    {
        var levels = LevelScenes.From(LevelLibrary.Read(LevelLibrary.DefaultFolder)).Take(Levels).ToList();
        using var world = new GameWorld();
        // The desktop's haptics, without a log for its one note: the test's recording of every pulse would itself allocate.
        world.Runtime.Haptics = new LoggingHaptics();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), .. levels]);
        var watcher = new LevelWatcher(_ => { });
        world.Runtime.Scenes.Load(0);
        GameManager.Instance.CurrentLevel = 1;
        var bot = new AutoplayBot(1, levels.Count, watcher);
        world.Runtime.InputSource = bot;

        var allocating = new List<string>();
        var played = 0;
        var collected = 0;
        for (var frame = 0; frame < 60 * 60 * 10 && watcher.Finished < levels.Count; frame++)
        {
            var before = InPlay();
            var collections = GC.CollectionCount(0);
            var start = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            var used = GC.GetAllocatedBytesForCurrentThread() - start;
            watcher.AfterFrame();
            if (!before || !InPlay()) continue;
            played++;
            // A collection started by another thread of the test process (an earlier test's
            // reader or finalizer) retires this thread's allocation block, and the counter then
            // takes in up to one block (8 KB) that was never used. Such a frame proves nothing
            // below that size; one that allocated a block or more is still caught.
            if (GC.CollectionCount(0) != collections && used < AllocationQuantum)
            {
                collected++;
                continue;
            }
            if (used > 0) allocating.Add(Where(used, world.Frame));
        }

        Assert.Null(bot.GaveUpReason);
        Assert.Equal(levels.Count, watcher.Finished);
        // Every level has hundreds of frames of play; a broken definition of play would pass empty.
        Assert.True(played > 300 * levels.Count, $"only {played} frames of play");
        Assert.True(collected * 100 < played, $"{collected} of {played} frames of play saw a collection, too many to trust the rest");
        Assert.True(allocating.Count == 0, allocating.Count + " frames of play allocated:\n" + string.Join("\n", allocating.Take(20)));
    }

    private static bool InPlay()
    {
        var level = LevelManager.Instance as MainLevelManager;
        if (!level.IsAlive() || level!.IsFinished) return false;
        var game = GameManager.Instance;
        return !game.Locked && game.State is GameManager.GameState.STARTED or GameManager.GameState.FINISHED;
    }

    private static string Where(long bytes, int frame)
    {
        var level = (MainLevelManager)LevelManager.Instance!;
        var leader = level.Troop.Leader;
        return $"frame {frame}: {bytes} bytes, level {GameManager.Instance.CurrentLevel}, leader at z {leader?.Transform.Position.Z ?? 0f:0.0}, troop {level.Troop.Size}";
    }
}

[CollectionDefinition(PlayAllocationTests.Name, DisableParallelization = true)]
public sealed class PlayAllocationCollection;

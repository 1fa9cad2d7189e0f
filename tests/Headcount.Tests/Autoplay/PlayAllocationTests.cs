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
/// may allocate; everything between them is handed out from what the load made ready. Levels 36
/// and 40 grow past the counts whose text is kept in a table, and count through thousands of others.
/// It runs on its own, after the tests that run side by side: the counter is the thread's, but
/// the runtime's process-wide caches (the first use of a comparer, a pooled buffer trimmed after
/// another test's collection) would otherwise be filled or emptied by whichever test came first.
/// </summary>
[Collection(Name)]
public sealed class PlayAllocationTests
{
    public const string Name = "Allocation-free play";

    // The size of the block of memory the runtime hands a thread to allocate from.
    private const long AllocationQuantum = 8192;

    [Theory]
    [InlineData(1, 8)]
    [InlineData(36, 36)]
    [InlineData(40, 40)]
    public void No_frame_of_a_level_played_by_the_bot_allocates(int first, int last)
    {
        var levels = LevelScenes.From(LevelLibrary.Read(LevelLibrary.DefaultFolder)).Skip(first - 1).Take(last - first + 1).ToList();
        // The levels are played twice, each time in a fresh runtime, and only the second time is
        // measured. What a runtime makes on first use is made again in the second one, so it is
        // still caught; what the first pass settles is the process's own warm-up: code that runs
        // in the runtime's first, unoptimised tier until the background compiler replaces it, where
        // a temporary object the optimised code keeps on the stack still lands on the heap. When
        // that happens depends on how busy the machine is, not on the game.
        Play(levels, measured: false);
        var (played, allocating) = Play(levels, measured: true);

        // Every level has hundreds of frames of play; a broken definition of play would pass empty.
        Assert.True(played > 300 * levels.Count, $"only {played} frames of play");
        Assert.True(allocating.Count == 0, allocating.Count + " frames of play allocated:\n" + string.Join("\n", allocating.Take(20)));
    }

    private static (int Played, List<string> Allocating) Play(List<LevelSceneDefinition> levels, bool measured)
    {
        using var world = new GameWorld();
        // The desktop's haptics, without a log for its one note: the test's recording of every pulse would itself allocate.
        world.Runtime.Haptics = new LoggingHaptics();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), .. levels]);
        var watcher = new LevelWatcher(world.Runtime, _ => { });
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
            if (!measured || !before || !InPlay()) continue;
            played++;
            // A collection started by another thread of the test process (an earlier test's
            // reader or finalizer) retires this thread's allocation block, and the counter may then
            // take in up to one block (8 KB) that was never used. Such a frame proves nothing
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
        Assert.True(collected * 100 <= played, $"{collected} of {played} frames of play saw a collection, too many to trust the rest");
        return (played, allocating);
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

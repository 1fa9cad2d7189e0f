using Headcount.App;
using Platform;

namespace Headcount.Tests.App;

/// <summary>
/// The warm-up plays the paths a first level runs (a win with its complete screen, the button's
/// load, a loss) in a throwaway runtime, and leaves the player's session as it found it.
/// </summary>
public sealed class PlayWarmUpTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-warm-up").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public async Task The_warm_up_wins_its_first_level_and_loses_its_second()
    {
        var results = await PlayWarmUp.Start();

        Assert.Equal(2, results.Count);
        Assert.True(results[0].Won, results[0].ToString());
        // The troop went through the gates (1 + 10, times 4) and came out of the walls with figures left.
        Assert.True(results[0].Count > 1, results[0].ToString());
        Assert.True(results[0].Coins > 0, results[0].ToString());
        Assert.False(results[1].Won, results[1].ToString());
    }

    [Fact]
    public async Task A_warm_up_folder_left_behind_long_ago_is_removed_and_a_recent_one_is_kept()
    {
        var stale = Directory.CreateTempSubdirectory(PlayWarmUp.FolderPrefix);
        File.WriteAllText(Path.Combine(stale.FullName, "analytics.ndjson"), "{}\n");
        stale.LastWriteTimeUtc = DateTime.UtcNow - PlayWarmUp.StaleAfter - TimeSpan.FromMinutes(1);
        // Another game's warm-up, still running.
        var recent = Directory.CreateTempSubdirectory(PlayWarmUp.FolderPrefix);
        try
        {
            await PlayWarmUp.Start();

            Assert.False(Directory.Exists(stale.FullName));
            Assert.True(Directory.Exists(recent.FullName));
        }
        finally
        {
            if (Directory.Exists(stale.FullName)) stale.Delete(recursive: true);
            recent.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task The_warm_up_leaves_the_players_runtime_files_and_log_untouched()
    {
        var console = new StringWriter();
        List<string> logBefore;
        using (var session = GameSession.Start(dataDir, [], LogLevel.Info, console))
        {
            var runtime = session.Runtime;
            logBefore = [.. File.ReadAllLines(Path.Combine(dataDir, GameSession.LogFileName))];
            var consoleBefore = console.ToString();

            var results = await PlayWarmUp.Start();

            Assert.Equal(2, results.Count);
            Assert.Same(runtime, Runtime.Current);
            Assert.Equal(0, runtime.Time.FrameCount);
            Assert.Equal(0, ((LoggingHaptics)runtime.Haptics).TotalCount);
            Assert.Equal(consoleBefore, console.ToString());
        }

        // The session wrote its own start-up lines and nothing else: no preferences were saved and
        // no analytics event was reported.
        Assert.Equal(logBefore, File.ReadAllLines(Path.Combine(dataDir, GameSession.LogFileName)));
        Assert.False(File.Exists(Path.Combine(dataDir, FilePreferenceStore.FileName)));
        var analytics = Path.Combine(dataDir, NdjsonAnalyticsSink.DefaultFileName);
        Assert.True(!File.Exists(analytics) || new FileInfo(analytics).Length == 0);
    }
}

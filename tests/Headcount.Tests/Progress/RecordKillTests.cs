/*
 * Kills a process that keeps saving the record, three times over on the same file, and loads what
 * is left. Each round starts a writer, waits for 300 reported saves, kills it, and compares the
 * loaded record with the last report and with the round before. The file is kept between rounds,
 * so every new writer has to carry on from what a kill left behind.
 */
using Headcount.Progress;
using Platform;

namespace Headcount.Tests.Progress;

/// <summary>A real process saving the player's record, killed mid-save: the file on disk is always a whole record.</summary>
public sealed class RecordKillTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-record-kill").FullName;

    private string RecordPath => Path.Combine(folder, PlayerRecordFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writer_killed_while_saving_leaves_a_whole_record()
    {
        var previous = 0;
        for (var round = 1; round <= 3; round++)
        {
            int reported;
            using (var writer = WriterProcess.Start("ProgressWriter", "record", RecordPath))
            {
                WaitFor(writer, 300);
                writer.Kill();
                // Read after the kill, so it takes in reports that arrived since the wait ended.
                reported = writer.LastValue;
                Assert.Empty(writer.ErrorOutput);
            }

            var logged = new CaptureLogSink();
            var record = new PlayerRecordFile(RecordPath, new EngineLog(logged)).Load();

            // An empty log means the file loaded without being moved aside or losing an entry.
            Assert.Empty(logged.Lines);
            var won = record.Of(1).Won;
            // The record may be ahead of the report, as the kill can fall between a save and its
            // report, but never behind it.
            Assert.True(won >= reported, $"round {round}: the record holds {won} wins, but {reported} were reported saved");
            Assert.True(won > previous, $"round {round}: {won} wins did not grow past {previous}");
            // Every save moves all of these together; a torn record would not hold them in step.
            Assert.Equal(won, record.Of(1).Played);
            // Each win pays 5 coins, so 300 wins must come with 1500.
            Assert.Equal(5L * won, record.CoinsEarned);
            Assert.Equal([RecordPath], Directory.GetFiles(folder));
            previous = won;
        }
    }

    private static void WaitFor(WriterProcess writer, int saves)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        // Polls every 5 ms while the writer goes on, so the kill lands at no fixed point of a
        // save.
        while (writer.Saves < saves)
        {
            Assert.False(writer.HasExited, "The writer stopped by itself: " + string.Join(" | ", writer.ErrorOutput));
            Assert.True(DateTime.UtcNow < deadline, $"The writer reported only {writer.Saves} saves in two minutes.");
            Thread.Sleep(5);
        }
    }
}

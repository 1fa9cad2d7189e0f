/*
 * Exercises WindowHandOver through a fake window that notes its opening thread and counts its
 * disposals. Run takes two delegates: one opens the window on the calling thread, the other is the
 * start-up, which may call Play to have a callback run back on the calling thread. Results travel
 * the same way in reverse, from the callback through Play to the start-up, and from there out of
 * Run. Each test returns distinct codes, so the number that comes out tells which path was taken.
 */
using Headcount.App;

namespace Headcount.Tests.App;

/// <summary>
/// The main thread opens the window while the start-up runs on its own thread; the start-up hands
/// the run back to the main thread, or ends without it, and what it returns or throws comes back.
/// </summary>
public sealed class WindowHandOverTests
{
    private sealed class FakeWindow : IDisposable
    {
        /// <summary>
        /// Set by the initializer, so it holds the thread that constructed the window.
        /// </summary>
        public int OpenedOn { get; } = Environment.CurrentManagedThreadId;
        /// <summary>
        /// A count and not a flag, so that a second disposal would fail the tests that expect
        /// exactly 1.
        /// </summary>
        public int Disposals { get; private set; }
        public bool Open => Disposals == 0;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void The_start_up_runs_on_its_own_thread_and_the_play_on_the_callers_in_the_open_window()
    {
        var main = Environment.CurrentManagedThreadId;
        FakeWindow? window = null;
        int? startUpThread = null, playThread = null;
        var wasOpen = false;

        var code = new WindowHandOver<FakeWindow>().Run(() => window = new FakeWindow(), handOver =>
        {
            startUpThread = Environment.CurrentManagedThreadId;
            return handOver.Play(opened =>
            {
                playThread = Environment.CurrentManagedThreadId;
                // Read inside the callback, because the window is already disposed when Run
                // returns.
                wasOpen = opened.Open && ReferenceEquals(opened, window);
                return 7;
            }) + 1;
        });

        // The callback's 7 plus the start-up's 1: 8 comes out only if both return values are
        // passed on.
        Assert.Equal(8, code);
        Assert.NotEqual(main, startUpThread);
        Assert.Equal(main, playThread);
        Assert.Equal(main, window!.OpenedOn);
        Assert.True(wasOpen);
        Assert.Equal(1, window.Disposals);
    }

    [Fact]
    public void A_start_up_that_ends_without_playing_closes_the_window_and_gives_its_code()
    {
        FakeWindow? window = null;

        var code = new WindowHandOver<FakeWindow>().Run(() => window = new FakeWindow(), _ => 1);

        Assert.Equal(1, code);
        Assert.Equal(1, window!.Disposals);
    }

    [Fact]
    public void What_the_start_up_throws_is_thrown_on_the_main_thread_and_the_window_still_closes()
    {
        FakeWindow? window = null;

        // Assert.Throws wants the exact type, so an exception wrapped on its way between the
        // threads would fail here.
        var thrown = Assert.Throws<IOException>(() =>
            new WindowHandOver<FakeWindow>().Run(() => window = new FakeWindow(), _ => throw new IOException("the data folder is in use")));

        Assert.Equal("the data folder is in use", thrown.Message);
        Assert.Equal(1, window!.Disposals);
    }

    [Fact]
    public void What_the_play_throws_reaches_the_start_up_which_may_turn_it_into_a_code()
    {
        var code = new WindowHandOver<FakeWindow>().Run(() => new FakeWindow(), handOver =>
        {
            try
            {
                return handOver.Play(_ => throw new FormatException("bad script line"));
            }
            catch (FormatException)
            {
                return 2;
            }
        });

        Assert.Equal(2, code);
    }

    [Fact]
    public void The_window_is_handed_over_once()
    {
        var second = new WindowHandOver<FakeWindow>().Run(() => new FakeWindow(), handOver =>
        {
            // The first hand-over must succeed; only the second may throw, and 3 reports that it
            // did, where 0 would mean it was accepted.
            handOver.Play(_ => 0);
            try
            {
                handOver.Play(_ => 0);
                return 0;
            }
            catch (InvalidOperationException)
            {
                return 3;
            }
        });

        Assert.Equal(3, second);
    }
}

using Platform;

namespace Headcount.App;

/// <summary>
/// A start with a window. The window system wants its window made and run on the main thread,
/// and opening it takes longer than anything else at start-up; so the main thread opens it
/// (hidden) while the rest of the start-up (the level files, the player's files, the sound device,
/// the entry scene) runs on a thread of its own, printing what it prints in its usual order. When
/// that start-up is ready to play it hands the run to the main thread, which plays in the window
/// and hands the exit code back. <typeparamref name="TWindow"/> is the open window.
/// </summary>
public sealed class WindowHandOver<TWindow>
    where TWindow : IDisposable
{
    private readonly TaskCompletionSource<Func<TWindow, int>> run = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> played = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool started;

    /// <summary>
    /// On the main thread: starts <paramref name="startUp"/> on its own thread, opens the window with
    /// <paramref name="open"/>, plays in it when the start-up asks, closes it, and returns the
    /// start-up's exit code. The start-up may end without playing (a problem it reported); the
    /// window then closes unseen. Its exception, if it throws one, is thrown here. Runs once.
    /// </summary>
    public int Run(Func<TWindow> open, Func<WindowHandOver<TWindow>, int> startUp, StartupTrace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(startUp);
        if (started) throw new InvalidOperationException("The start has run already.");
        started = true;
        var starting = Task.Factory.StartNew(() => startUp(this), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        using (var opened = open())
        {
            trace?.Mark("window opened");
            if (Task.WhenAny(starting, run.Task).GetAwaiter().GetResult() == run.Task)
            {
                try
                {
                    played.SetResult(run.Task.Result(opened));
                }
                catch (Exception e)
                {
                    played.SetException(e);
                }
            }
        }
        return starting.GetAwaiter().GetResult();
    }

    /// <summary>
    /// On the start-up's thread, once: has the main thread run <paramref name="play"/> in the open
    /// window and returns its exit code (or throws its exception).
    /// </summary>
    public int Play(Func<TWindow, int> play)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (!run.TrySetResult(play)) throw new InvalidOperationException("The window has been handed over already.");
        return played.Task.GetAwaiter().GetResult();
    }
}

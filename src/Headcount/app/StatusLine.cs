using System.Globalization;
using Platform;
using Velmora;

namespace Headcount.App;

/// <summary>
/// A test aid: when <see cref="Variable"/> is set to 1, one line on standard output after every
/// frame with the game's own state (frame number, clock, level index, game state, pause, sound,
/// the leader's road position, troop size), so that a test driving the window can wait for the
/// game itself instead of the wall clock, frames included while the clock stands still:
/// <c>status: frame=151 time=2.517 level=1 state=STARTED paused=false sound=on leader=-1.25,14.02 count=12</c>.
/// Off, nothing is made and nothing runs.
/// </summary>
public sealed class StatusLine
{
    public const string Variable = "HEADCOUNT_STATUS";

    private readonly Runtime runtime;
    private readonly TextWriter output;

    private StatusLine(Runtime runtime, TextWriter output)
    {
        this.runtime = runtime;
        this.output = output;
    }

    /// <summary>The status line when the environment asks for it, else null.</summary>
    public static StatusLine? FromEnvironment(Runtime runtime, TextWriter output) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new StatusLine(runtime, output) : null;

    /// <summary>Call after every frame: prints the frame's line.</summary>
    public void AfterFrame()
    {
        output.WriteLine(Describe());
        output.Flush();
    }

    private string Describe()
    {
        var game = GameManager.Running(runtime);
        var level = RunningLevel.Of(runtime);
        var leader = level.IsLoaded ? level.Leader : null;
        var position = leader != null && leader.Owner.IsAlive()
            ? string.Create(CultureInfo.InvariantCulture, $"{leader!.Position.X:F2},{leader.Position.Z:F2}")
            : "none";
        var count = level.IsLoaded ? level.Count : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"status: frame={runtime.Time.FrameCount} time={runtime.Time.Now:F3} level={game?.CurrentLevel ?? 0} state={game?.State.ToString() ?? "none"} paused={(runtime.Paused ? "true" : "false")} sound={(runtime.Audio.Muted ? "off" : "on")} leader={position} count={count}");
    }
}

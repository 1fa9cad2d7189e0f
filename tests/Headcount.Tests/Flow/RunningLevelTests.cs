/*
 * Raises moments by hand on the RunningLevel of a bare GameWorld and compares the lines its
 * listeners wrote with those expected. The listeners of a test write into one shared list, which
 * therefore also holds the order between them. Recorder and RecordingComponent implement some of
 * ILevelListener's methods and leave the others to the interface's defaults, so a moment they do
 * not handle leaves no line. The allocation test raises its moments through RaiseAll, once to warm
 * up and once to measure.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>The running level: what it keeps across levels, who hears its moments, and that raising them costs nothing.</summary>
public class RunningLevelTests
{
    [Fact]
    public void Listeners_hear_in_the_order_they_subscribed_once_each_until_they_go()
    {
        using var world = new GameWorld();
        var level = RunningLevel.Of(world.Runtime);
        var heard = new List<string>();
        var first = new Recorder("first", heard);
        var holder = new SceneObject("Badge").AddComponent<RecordingComponent>(c => c.Heard = heard);
        level.Subscribe(first);
        level.Subscribe(holder);
        // Subscribing the same listener again must change nothing; otherwise it would hear each
        // coin twice.
        level.Subscribe(first);

        level.PickCoin(Vector3.Zero);
        // The component is never unsubscribed: destroying its object has to be enough to end its
        // hearing.
        Engine.DestroyImmediate(holder.Owner);
        level.PickCoin(Vector3.Zero);
        level.Unsubscribe(first);
        level.PickCoin(Vector3.Zero);

        // The third coin reaches no listener but still counts, hence two lines from the first
        // listener and a total of three.
        Assert.Equal(["first coin 1", "component coin 1", "first coin 2"], heard);
        Assert.Equal(3, level.Coins);
    }

    [Fact]
    public void A_new_level_starts_its_counts_over_but_keeps_the_state_and_the_listeners()
    {
        using var world = new GameWorld();
        var level = RunningLevel.Of(world.Runtime);
        var heard = new List<string>();
        level.Subscribe(new Recorder("bot", heard));
        var first = new SceneObject("Level 1").AddComponent<RecordingComponent>();
        level.Begin(first);
        level.Start();
        level.Count = 12;
        level.PickCoin(Vector3.Zero);
        // The gain is added to the starting multiplier of 1, which gives the 2.5 heard below.
        level.BreakWall(Vector3.Zero, bonus: true, multiplierGain: 1.5f);
        level.Progress = 0.5f;

        var second = new SceneObject("Level 2").AddComponent<RecordingComponent>();
        level.Begin(second);

        // The multiplier goes back to 1, not 0, as the finish multiplies the coins by it.
        Assert.Equal((0, 0, 0, 1f, 0f, false), (level.Count, level.Coins, level.Picked, level.Multiplier, level.Progress, level.IsFinished));
        // Begin leaves the state alone, so a level begun after a started one still reads STARTED.
        Assert.Equal(GameManager.GameState.STARTED, level.State);
        Assert.True(level.IsLoaded);
        // IsLoaded depends on the begun component being alive, and turns false without any call on
        // the level.
        Engine.DestroyImmediate(second.Owner);
        Assert.False(level.IsLoaded);
        // The second Begin sets the count from 12 to 0 without raising a count change: its only
        // line is the last "bot begun".
        Assert.Equal(["bot begun", "bot started", "bot count 0->12", "bot coin 1", "bot wall bonus x2.5", "bot begun"], heard);
    }

    /// <summary>
    /// 7 coins times 2.5 are 17.5, cut to 17. A loss keeps those 17 in Coins and reports a payout
    /// of 0, so the two values must not be taken for one another.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 2.5f, 17, 17)]
    [InlineData(false, 7, 2.5f, 17, 0)]
    [InlineData(true, 0, 3f, 0, 0)]
    public void The_finish_multiplies_the_coins_truncated_and_pays_out_only_a_win(bool won, int coins, float multiplier, int kept, int payout)
    {
        using var world = new GameWorld();
        var level = RunningLevel.Of(world.Runtime);
        var heard = new List<string>();
        level.Subscribe(new Recorder("record", heard));
        level.Coins = coins;
        level.Multiplier = multiplier;

        level.Finish(won);

        Assert.Equal(kept, level.Coins);
        Assert.True(level.IsFinished);
        Assert.Equal(GameManager.GameState.FINISHED, level.State);
        Assert.Equal([$"record finished {(won ? "won" : "lost")} {payout}"], heard);
    }

    [Fact]
    public void Raising_every_moment_allocates_nothing()
    {
        using var world = new GameWorld();
        var level = RunningLevel.Of(world.Runtime);
        // With a null list, `heard?.Add(...)` does not evaluate its argument, so no string is
        // built and the recorder adds nothing to the measurement.
        var quiet = new Recorder("quiet", null);
        level.Subscribe(quiet);
        level.Subscribe(new SilentListener());
        var screen = new SceneObject("Screen").AddComponent<UICompleteScreen>();
        // The first round takes the one-time costs, such as compiling the methods, so that the
        // second measures only the raising.
        RaiseAll(level, screen);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RaiseAll(level, screen);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A moment left out here is not covered by the allocation test, so a new one has to be added
    /// to this list.
    /// </summary>
    private static void RaiseAll(RunningLevel level, UICompleteScreen screen)
    {
        level.Start();
        // Raises the count change through the property's setter.
        level.Count++;
        level.ApplyGate(true, 1, 2);
        level.PickCoin(Vector3.One);
        level.KnockOut(TrapKind.Block, Vector3.One);
        level.HitWall(Vector3.One, false);
        level.BreakWall(Vector3.One, false, 0f);
        level.StrikeHammer(Vector3.One, Vector3.Zero);
        level.PassSaw(Vector3.One, Vector3.Zero);
        level.CrossFinishLine();
        level.Finish(true);
        level.End(true);
        level.ShowCompleteScreen(screen);
        level.TickBalance(1, 2, 0.5f);
        level.TickCount(3);
        level.PressButton();
        level.SwitchSound(true);
    }

    /// <summary>Writes what it hears, when it has somewhere to write.</summary>
    private sealed class Recorder(string name, List<string>? heard) : ILevelListener
    {
        public void OnLevelBegun(RunningLevel level, in LevelBegun moment) => heard?.Add(name + " begun");

        public void OnLevelStarted(RunningLevel level, in LevelStarted moment) => heard?.Add(name + " started");

        public void OnCountChanged(RunningLevel level, in CountChange moment) => heard?.Add($"{name} count {moment.Before}->{moment.After}");

        /// <summary>
        /// Reads the total from the level and not from the moment, which also shows that the coin
        /// is counted before the listeners hear of it.
        /// </summary>
        public void OnCoinPicked(RunningLevel level, in CoinPicked moment) => heard?.Add($"{name} coin {level.Coins}");

        public void OnWallBroken(RunningLevel level, in WallBroken moment) => heard?.Add($"{name} wall {(moment.Bonus ? "bonus" : "plain")} x{moment.Multiplier}");

        public void OnLevelFinished(RunningLevel level, in LevelFinish moment) => heard?.Add($"{name} finished {(moment.Won ? "won" : "lost")} {moment.Payout}");
    }

    /// <summary>Hears nothing it answers: every moment takes the listener's default.</summary>
    private sealed class SilentListener : ILevelListener
    {
    }

    private sealed class RecordingComponent : Component, ILevelListener
    {
        /// <summary>
        /// Stays null where the component only serves as a level to begin; it then writes nothing.
        /// </summary>
        public List<string>? Heard { get; set; }

        public void OnCoinPicked(RunningLevel level, in CoinPicked moment) => Heard?.Add($"component coin {level.Coins}");
    }
}

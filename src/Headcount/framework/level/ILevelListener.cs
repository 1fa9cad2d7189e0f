namespace Velmora;

/// <summary>
/// Hears the moments of the running level. Every moment has a default that does nothing, so a
/// listener writes only the ones it answers. Subscribe once with
/// <see cref="RunningLevel.Subscribe(ILevelListener)"/>: the same listener hears every level of
/// the run. Moments are raised on the main thread, in the order the game meets them, to
/// listeners in the order they subscribed.
/// </summary>
public interface ILevelListener
{
    /// <summary>A level scene came up: its count, coins, multiplier and progress start over.</summary>
    void OnLevelBegun(RunningLevel level) { }

    /// <summary>The first tap started the level.</summary>
    void OnLevelStarted(RunningLevel level) { }

    /// <summary>The troop's count changed (several times in one frame when many figures go at once).</summary>
    void OnCountChanged(RunningLevel level, in CountChange change) { }

    void OnGateApplied(RunningLevel level, in GateApplied gate) { }

    void OnCoinPicked(RunningLevel level, in CoinPicked coin) { }

    void OnKnockOut(RunningLevel level, in KnockOut knockOut) { }

    void OnWallHit(RunningLevel level, in WallHit hit) { }

    void OnWallBroken(RunningLevel level, in WallBroken wall) { }

    /// <summary>A hammer struck the road.</summary>
    void OnHammerStrike(RunningLevel level, in TrapNearby strike) { }

    /// <summary>A saw's blade, every frame while the level has a leader.</summary>
    void OnSawNear(RunningLevel level, in TrapNearby saw) { }

    /// <summary>The leader crossed the finish line: the bonus run begins and the state is finished.</summary>
    void OnFinishLine(RunningLevel level) { }

    /// <summary>The level's own play won or lost it; the payout is counted.</summary>
    void OnLevelFinished(RunningLevel level, in LevelFinish finish) { }

    /// <summary>The game manager ended the level, whatever ended it (its play or a development key).</summary>
    void OnLevelEnded(RunningLevel level, in LevelEnd end) { }

    /// <summary>The complete (or failed) screen came up for the level.</summary>
    void OnCompleteScreenShown(RunningLevel level, UICompleteScreen screen) { }

    /// <summary>The complete screen has counted the payout up: the balance shown ticks up to the new balance.</summary>
    void OnBalanceTick(RunningLevel level, in BalanceTick tick) { }

    /// <summary>One step of a count-up on a screen; <paramref name="step"/> counts from 0.</summary>
    void OnCountTick(RunningLevel level, int step) { }

    /// <summary>A screen's button was pressed.</summary>
    void OnButtonPressed(RunningLevel level) { }

    /// <summary>A screen switched all sound off or on (the audio is already switched).</summary>
    void OnSoundSwitched(RunningLevel level, bool muted) { }
}

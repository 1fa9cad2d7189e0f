namespace Velmora;

/// <summary>
/// Hears the moments of the running level (framework/level/LevelMoments.cs says what each
/// carries). Every moment has a default that does nothing, so a listener writes only the ones it
/// answers. Subscribe once with <see cref="RunningLevel.Subscribe(ILevelListener)"/>: the same
/// listener hears every level of the run. Moments are raised on the main thread, in the order
/// the game meets them, to listeners in the order they subscribed.
/// </summary>
public interface ILevelListener
{
    void OnLevelBegun(RunningLevel level, in LevelBegun moment) { }

    void OnLevelStarted(RunningLevel level, in LevelStarted moment) { }

    /// <summary>The count changed (several times in one frame when many figures go at once).</summary>
    void OnCountChanged(RunningLevel level, in CountChange moment) { }

    void OnGateApplied(RunningLevel level, in GateApplied moment) { }

    void OnCoinPicked(RunningLevel level, in CoinPicked moment) { }

    void OnKnockOut(RunningLevel level, in KnockOut moment) { }

    void OnWallHit(RunningLevel level, in WallHit moment) { }

    void OnWallBroken(RunningLevel level, in WallBroken moment) { }

    void OnHammerStrike(RunningLevel level, in HammerStrike moment) { }

    /// <summary>Every frame, for every saw, while the level has a leader.</summary>
    void OnSawNear(RunningLevel level, in SawNear moment) { }

    void OnFinishLine(RunningLevel level, in FinishLineCrossed moment) { }

    /// <summary>The level's own play won or lost it; the payout is counted.</summary>
    void OnLevelFinished(RunningLevel level, in LevelFinish moment) { }

    /// <summary>The game manager ended the level, whatever ended it (its play or a development key).</summary>
    void OnLevelEnded(RunningLevel level, in LevelEnd moment) { }

    void OnCompleteScreenShown(RunningLevel level, in CompleteScreenShown moment) { }

    void OnBalanceTick(RunningLevel level, in BalanceTick moment) { }

    void OnCountTick(RunningLevel level, in CountTick moment) { }

    void OnButtonPressed(RunningLevel level, in ButtonPressed moment) { }

    void OnSoundSwitched(RunningLevel level, in SoundSwitched moment) { }
}

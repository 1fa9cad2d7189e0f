using Platform;

namespace Velmora;

/// <summary>
/// The player's record beside the game manager: the level index and the integer counters, each
/// a key of the preference store read and written with no caching, and the payout of a won
/// level, which it hears from the running level. A win's raised index reaches storage in the same
/// write as its coins, a second before it is shown (<see cref="PayOutWin"/>).
/// </summary>
public sealed class StoredCounters : GameManagerPart, ILevelListener
{
    internal const string CurrentLevelKey = "currentLevel";
    internal const string CoinKey = "COIN";
    internal const string MoneyKey = "MONEY";
    internal const string GemKey = "GEM";
    internal const string KeyKey = "KEY";
    internal const string GoldKey = "GOLD";

    // A win paid and saved ahead whose index is raised when the complete screen comes up.
    private bool winPending;

    /// <summary>The level index: 1 on the first level, one more for every level won. Never wraps.</summary>
    public int CurrentLevel
    {
        get => Runtime.Preferences.GetInt(CurrentLevelKey);
        set => Runtime.Preferences.SetInt(CurrentLevelKey, value);
    }

    /// <summary>Whether the level index has ever been stored.</summary>
    internal bool HasCurrentLevel => Runtime.Preferences.HasKey(CurrentLevelKey);

    /// <summary>Whether a win's raised index is saved ahead and waits to be shown.</summary>
    internal bool WinPending => winPending;

    /// <summary>A counter of <paramref name="store"/>: the stored integer, 0 when the key is absent.</summary>
    internal static int Read(IPreferenceStore store, string key) => store.GetInt(key);

    internal static void Write(IPreferenceStore store, string key, int value) => store.SetInt(key, value);

    void ILevelListener.OnLevelFinished(RunningLevel level, in LevelFinish moment)
    {
        // A practice run pays nothing.
        if (moment.Won && !Game.InPractice) PayOutWin(moment.Payout);
    }

    /// <summary>
    /// Pays a won level's coins into the balance, which stops at <see cref="int.MaxValue"/> and
    /// never goes below 0. The raised level index reaches storage in the same write, a second
    /// before it is shown: a game killed or closed in that second starts again at the next level
    /// with the coins paid once, instead of playing the won level again and paying it twice.
    /// </summary>
    internal void PayOutWin(int coins)
    {
        var store = Runtime.Preferences;
        using (store.HoldSaves())
        {
            Write(store, CoinKey, (int)Math.Clamp((long)Read(store, CoinKey) + coins, 0, int.MaxValue));
            StoreWinAhead();
        }
    }

    /// <summary>Saves the raised index ahead of its showing (a win by a development key, with no payout, too).</summary>
    internal void StoreWinAhead()
    {
        winPending = true;
        Runtime.Preferences.StoreAhead(CurrentLevelKey, NextLevel);
    }

    /// <summary>A win still waiting for its second is dropped, in storage too (a load cancels it).</summary>
    internal void DropPendingWin()
    {
        if (!winPending) return;
        winPending = false;
        Runtime.Preferences.DropAhead(CurrentLevelKey);
    }

    /// <summary>The win is shown: the index moves on.</summary>
    internal void RaiseLevel()
    {
        winPending = false;
        CurrentLevel = NextLevel;
    }

    /// <summary>The index after a win; at the largest index it stays there rather than wrap.</summary>
    private int NextLevel => CurrentLevel == int.MaxValue ? int.MaxValue : CurrentLevel + 1;
}

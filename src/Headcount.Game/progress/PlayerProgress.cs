using Platform;

namespace Headcount.Progress;

/// <summary>
/// The player's record for the run, one per runtime: what the level screens read (the stars of
/// the level just won) and where finished levels are taken in. Without a file behind it (tests, a
/// level played on its own) the record lives in memory only.
/// </summary>
public sealed class PlayerProgress
{
    private PlayerRecordFile? file;

    public static PlayerProgress Of(Runtime runtime) => runtime.Local<PlayerProgress>();

    public PlayerRecord Record { get; private set; } = new();

    /// <summary>Reads the record from <paramref name="recordFile"/> and keeps it there from now on.</summary>
    public void Open(PlayerRecordFile recordFile)
    {
        file = recordFile;
        Record = recordFile.Load();
    }

    /// <summary>Takes in a finished level and saves the record; true when the level's stars got better.</summary>
    public bool Finish(LevelOutcome outcome)
    {
        var better = Record.Add(outcome);
        file?.Save(Record);
        return better;
    }
}

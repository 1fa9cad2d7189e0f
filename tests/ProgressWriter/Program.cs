using System.Globalization;
using Headcount.Progress;
using Platform;

// Saves the player's record over and over until it is killed: every save plays level 1 once more
// (played and won one more each, coins earned 5 more), so a whole record always holds
// coinsEarned = 5 x won. After every 50 saves it prints "saved <saves> <won>".
// Problems reach standard error through the log, where the test looks for them.
if (args.Length != 2 || args[0] != "record")
{
    Console.Error.WriteLine("usage: ProgressWriter record <record file>");
    return 2;
}

var file = new PlayerRecordFile(args[1], new EngineLog(new ConsoleLogSink()));
var record = file.Load();
for (var saves = 1; ; saves++)
{
    record.Add(new LevelOutcome(1, true, 1 + saves % 3, saves % 100, 5, saves % 100, 0.5f));
    file.Save(record);
    if (saves % 50 == 0)
        Console.WriteLine("saved " + saves.ToString(CultureInfo.InvariantCulture) + " " + record.Of(1).Won.ToString(CultureInfo.InvariantCulture));
}

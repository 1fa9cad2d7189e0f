using System.Globalization;
using Platform;

// Saves two related counters over and over into one preferences file until it is killed:
// "counter" counts up from whatever the file held, "double" follows it at twice its value.
// After every 50 saves it prints "saved <writes> <counter>" so the test knows it is running.
// Save problems reach standard error through the log, where the test looks for them.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <preferences file>");
    return 2;
}

var store = new FilePreferenceStore(args[0], new EngineLog(new ConsoleLogSink()));
var counter = store.GetInt("counter");
for (var writes = 1; ; writes++)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetInt("double", counter * 2);
    if (writes % 50 == 0)
        Console.WriteLine("saved " + writes.ToString(CultureInfo.InvariantCulture) + " " + counter.ToString(CultureInfo.InvariantCulture));
}

using System.Globalization;

namespace Platform.Desktop;

/// <summary>
/// A line for every sound as the device is given it (or would have been, while muted), with the
/// wall-clock time in milliseconds: "1767000000123 play click 0.800" or "... muted chime 0.640".
/// A test that records the device's output lines the two up with it.
/// </summary>
internal sealed class AudioTrace : IDisposable
{
    private readonly StreamWriter writer;

    public AudioTrace(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(string what, string name, float volume)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now} {what} {name} {volume:0.000}"));
    }

    public void Dispose() => writer.Dispose();
}

using System.Diagnostics;
using System.Globalization;
using Headcount.Sound;

namespace SoundBench;

/// <summary>
/// Making every sound of the game from nothing, as the game does once at start: all the effects,
/// the loops and the music pieces (which the game makes on workers of their own, one a piece,
/// beside the first frames). One iteration is the whole set.
/// </summary>
public sealed class SynthesisCase : IBenchCase
{
    private readonly Dictionary<string, double> slowest = new();
    private long samples;
    private double coldMs;

    public string Name => "synthesis";
    public string Description => "every effect and the music loop made in code, as at start";
    public string Unit => "set of sounds";
    public bool MustNotAllocate => false;
    public int WarmupIterations => 3;
    public int MeasuredIterations => 20;

    /// <summary>The first set, made before the code is warm: what the game itself pays at start.</summary>
    public void Setup()
    {
        var start = Stopwatch.GetTimestamp();
        Iterate();
        coldMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        slowest.Clear();
    }

    public void Iterate()
    {
        samples = 0;
        foreach (var (name, make) in SoundRecipes.Effects) Time(name, make);
        foreach (var (name, make) in SoundRecipes.Loops) Time(name, make);
        foreach (var (name, make) in MusicPieces.All) Time(name, make);
    }

    public string Summary()
    {
        var top = slowest.OrderByDescending(p => p.Value).Take(3)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:0.00} ms"));
        return string.Create(CultureInfo.InvariantCulture,
            $"first set (cold, as at the game's start) {coldMs:0.0} ms; {SoundRecipes.Effects.Length} effects, {SoundRecipes.Loops.Length} loop and {MusicPieces.All.Length} music pieces (made on workers of their own in the game), {samples:N0} samples; slowest warm: {string.Join(", ", top)}");
    }

    private void Time(string name, Func<SoundBuffer> make)
    {
        var start = Stopwatch.GetTimestamp();
        var sound = make();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        samples += sound.Samples.Length;
        slowest[name] = slowest.TryGetValue(name, out var seen) ? Math.Min(seen, ms) : ms;
    }
}

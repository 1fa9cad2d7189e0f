using System.Diagnostics;

/// <summary>
/// A fixed workload timed beside the game's runs, so that a figure can be read against the
/// machine as it was in the same round: 2,048 followers steering after a leader for 18,000 steps (about as long as the warm run),
/// each step binning them in a grid and counting each one's neighbours. Like a frame of the
/// headless game it is one thread of plain managed arithmetic over arrays that fit in the cache,
/// allocating nothing once started, so what slows the game on a busy machine (fewer free cores,
/// a lower clock, caches shared with other programs) slows it alike; it never changes with the
/// game's code. Its answer is checked, so the compiler cannot skip any of it.
/// </summary>
internal static class ReferenceWork
{
    private const int Followers = 2048;
    private const int Steps = 18_000;
    private const int GridSide = 64;
    private const float Cell = 1f;

    /// <summary>The workload's wall-clock time, run once.</summary>
    public static TimeSpan Time()
    {
        var clock = Stopwatch.StartNew();
        var answer = Run();
        clock.Stop();
        if (answer == 0) throw new InvalidOperationException("The reference workload gave no answer.");
        return clock.Elapsed;
    }

    private static long Run()
    {
        var x = new float[Followers];
        var z = new float[Followers];
        var vx = new float[Followers];
        var vz = new float[Followers];
        var cellOf = new int[Followers];
        var perCell = new int[GridSide * GridSide];
        var random = new Random(27);
        for (var i = 0; i < Followers; i++)
        {
            x[i] = (float)random.NextDouble() * 20f - 10f;
            z[i] = (float)random.NextDouble() * 20f - 10f;
        }
        long neighbours = 0;
        for (var step = 0; step < Steps; step++)
        {
            var leaderX = MathF.Sin(step * 0.02f) * 6f;
            var leaderZ = step * 0.05f;
            Array.Clear(perCell);
            for (var i = 0; i < Followers; i++)
            {
                var dx = leaderX - x[i];
                var dz = leaderZ - z[i];
                var distance = MathF.Sqrt(dx * dx + dz * dz) + 0.001f;
                vx[i] = vx[i] * 0.9f + dx / distance * 0.02f;
                vz[i] = vz[i] * 0.9f + dz / distance * 0.02f;
                x[i] += vx[i];
                z[i] += vz[i];
                var cx = Math.Clamp((int)((x[i] - leaderX) / Cell) + GridSide / 2, 0, GridSide - 1);
                var cz = Math.Clamp((int)((z[i] - leaderZ) / Cell) + GridSide / 2, 0, GridSide - 1);
                cellOf[i] = cz * GridSide + cx;
                perCell[cellOf[i]]++;
            }
            for (var i = 0; i < Followers; i++) neighbours += perCell[cellOf[i]] - 1;
        }
        return neighbours;
    }
}

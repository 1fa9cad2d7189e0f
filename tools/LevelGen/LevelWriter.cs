using System.Globalization;

namespace LevelGen;

/// <summary>
/// Generates a run of levels and writes them in order. Levels are made side by side, each from its
/// own seeds; then, in order, a level that nearly copies one of the ten before it is made again
/// from its next try on. The levels just before the first are read from the folder, so a run
/// continued with --from writes what a whole run would have written there.
/// </summary>
internal static class LevelWriter
{
    /// <summary>Levels made at once; each also spreads its trials over every core.</summary>
    private const int LevelsAtOnce = 6;

    /// <summary>Levels <paramref name="from"/> to from + count − 1 into <paramref name="folder"/>; returns how many were written.</summary>
    /// <exception cref="LevelGenException">The folder cannot be written, or a level could not be made.</exception>
    public static int Write(int seed, int from, int count, string folder, TextWriter log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelGenException($"Cannot make the folder '{folder}': {e.Message}");
        }
        var before = new List<IReadOnlyList<string>?>();
        for (var index = Math.Max(1, from - PieceSequence.Window); index < from; index++)
        {
            var path = Path.Combine(folder, LevelComposer.LevelFileName(index));
            before.Add(File.Exists(path) ? PieceSequence.Read(File.ReadAllText(path)) : null);
        }

        // Rejections are told as they come, from every level at once; the files are written in order.
        var made = new GeneratedLevel[count];
        var shared = TextWriter.Synchronized(log);
        try
        {
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = LevelsAtOnce }, i => made[i] = LevelForge.Make(seed, from + i, [], shared));
        }
        catch (AggregateException e) when (e.InnerExceptions.All(inner => inner is LevelGenException))
        {
            throw new LevelGenException(string.Join(Environment.NewLine, e.InnerExceptions.Select(inner => inner.Message)));
        }
        for (var i = 0; i < count; i++)
        {
            var level = made[i];
            if (PieceSequence.NearCopyOf(level.Pieces, before) > 0)
                level = LevelForge.Make(seed, from + i, before, log, firstTry: level.Try);
            before.Add(level.Pieces);
            Save(folder, level, log);
        }
        return count;
    }

    private static void Save(string folder, GeneratedLevel level, TextWriter log)
    {
        var path = Path.Combine(folder, level.FileName);
        try
        {
            File.WriteAllText(path, level.Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelGenException($"Cannot write '{path}': {e.Message}");
        }
        var m = level.Measure;
        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level.FileName}: try {level.Try}, {m.Slot}: the best bot wins at every timing, {m.Best.Count} at the finish, x{m.Best.Multiplier:0.##}; hands win {m.SkilledRate * 100:0} % skilled, {m.CasualRate * 100:0} % casual"));
    }
}

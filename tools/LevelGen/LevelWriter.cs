using System.Globalization;

namespace LevelGen;

/// <summary>
/// Generates a run of levels and writes them in order. Levels do not depend on one another, so a
/// few are made side by side; what is written is the same however many.
/// </summary>
internal static class LevelWriter
{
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
        var made = Enumerable.Range(from, count).AsParallel().AsOrdered()
            .WithDegreeOfParallelism(Parallelism)
            .Select(index =>
            {
                var rejections = new StringWriter();
                return (Level: LevelForge.Make(seed, index, rejections), Rejections: rejections.ToString());
            });
        foreach (var (level, rejections) in made)
        {
            log.Write(rejections);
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
                $"{level.FileName}: try {level.Try}, proven: the best bot wins with {m.Best.Count} at the finish; difficulty {m.Difficulty:0.00}"));
        }
        return count;
    }

    /// <summary>Half the machine's cores, at most four: the proofs share it with whatever else runs.</summary>
    public static int Parallelism => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
}

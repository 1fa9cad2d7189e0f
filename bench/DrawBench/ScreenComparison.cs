using Raylib_cs;

namespace DrawBench;

/// <summary>
/// How far two screenshots of the same scene differ: the mean absolute difference per colour
/// channel (0-255) and the share of pixels where some channel differs by more than
/// <see cref="PixelTolerance"/>. Text rasterised a little differently or an edge a pixel off
/// changes a few pixels; a missing or misplaced group of meshes, wrong lighting or a missing
/// overlay changes many, which is what <see cref="AllowedDifferingShare"/> tells apart.
/// </summary>
internal readonly record struct ScreenComparison(double MeanChannelDifference, double DifferingShare, int Width, int Height)
{
    public const int PixelTolerance = 24;
    public const double AllowedDifferingShare = 0.02;

    public bool Passes => DifferingShare <= AllowedDifferingShare;

    public static unsafe ScreenComparison Of(string firstPng, string secondPng)
    {
        var first = Raylib.LoadImage(firstPng);
        var second = Raylib.LoadImage(secondPng);
        try
        {
            if (first.Width != second.Width || first.Height != second.Height || first.Width == 0)
                throw new InvalidOperationException($"Screenshots '{firstPng}' and '{secondPng}' differ in size or could not be read.");
            var a = Raylib.LoadImageColors(first);
            var b = Raylib.LoadImageColors(second);
            try
            {
                var pixels = first.Width * first.Height;
                long total = 0;
                var differing = 0;
                for (var i = 0; i < pixels; i++)
                {
                    var dr = Math.Abs(a[i].R - b[i].R);
                    var dg = Math.Abs(a[i].G - b[i].G);
                    var db = Math.Abs(a[i].B - b[i].B);
                    total += dr + dg + db;
                    if (Math.Max(dr, Math.Max(dg, db)) > PixelTolerance)
                        differing++;
                }
                return new ScreenComparison(total / (3.0 * pixels), (double)differing / pixels, first.Width, first.Height);
            }
            finally
            {
                Raylib.UnloadImageColors(a);
                Raylib.UnloadImageColors(b);
            }
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}

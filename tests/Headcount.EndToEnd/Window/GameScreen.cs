using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// What the window tests look for in pictures of the game's window (window pixels, top-left
/// origin), by colour and by the place the interface puts things on a portrait screen.
/// </summary>
public static class GameScreen
{
    /// <summary>The button colour of the complete screen ("NEXT LEVEL").</summary>
    private static readonly Rgb Go = new(0x5C, 0xC6, 0x89);

    /// <summary>The result panel's colour.</summary>
    private static readonly Rgb PanelCream = new(0xFF, 0xF8, 0xEE);



    /// <summary>White pixels where the "TAP TO PLAY" prompt sits, low in the middle of the screen.</summary>
    public static int PromptPixels(ScreenImage window) =>
        window.Count(window.Width / 5, window.Height * 70 / 100, window.Width * 3 / 5, window.Height / 10, IsWhite);

    /// <summary>The centre of the troop's blue figures in the middle band of the screen; null when none are seen.</summary>
    public static (double X, double Y)? TroopCentre(ScreenImage window, out int pixels)
    {
        long sumX = 0, sumY = 0;
        pixels = 0;
        for (var y = window.Height * 35 / 100; y < window.Height * 70 / 100; y += 2)
            for (var x = 0; x < window.Width; x += 2)
            {
                if (!IsAgentBlue(window[x, y])) continue;
                sumX += x;
                sumY += y;
                pixels++;
            }
        return pixels == 0 ? null : ((double)sumX / pixels, (double)sumY / pixels);
    }

    /// <summary>
    /// Red kerb pixels in the lower half of the screen, left and right of <paramref name="x"/>. The
    /// camera follows the troop sideways, so steering shows as the road sliding the other way: the
    /// kerb on the side the troop moved to comes into view, the other one leaves it.
    /// </summary>
    public static (int Left, int Right) KerbPixels(ScreenImage window, double x)
    {
        int left = 0, right = 0;
        for (var y = window.Height / 2; y < window.Height; y += 2)
            for (var px = 0; px < window.Width; px += 2)
            {
                if (!IsKerbRed(window[px, y])) continue;
                if (px < x) left++;
                else right++;
            }
        return (left, right);
    }

    /// <summary>
    /// The digit of the "From" badge (dark on a white disc, top left) or of the "To" badge (white on
    /// a green disc, top right) as a square mask over the disc, so that two badges can be compared
    /// wherever the layout puts them. Null when the disc is not found.
    /// </summary>
    public static bool[]? BadgeDigit(ScreenImage window, bool from)
    {
        var top = window.Height * 15 / 100;
        Func<Rgb, bool> test = from ? IsWhite : p => p.DistanceTo(Go) <= 25;
        // Only pixels with the colour a few pixels above and below too: a thin lit line touching the
        // disc (the top bar of a gate far up the road) does not join it.
        bool Thick(int px, int py) => test(window[px, py]) && test(window[px, Math.Max(0, py - 3)]) && test(window[px, Math.Min(window.Height - 1, py + 3)]);
        var disc = from
            ? LargestPatch(0, 0, window.Width * 35 / 100, top, Thick)
            : LargestPatch(window.Width * 65 / 100, 0, window.Width, top, Thick);
        if (disc == null) return null;
        var (x, y, w, h) = disc.Value;
        // A disc, not a stripe of kerb or a bar: about as wide as it is tall.
        if (w < 20 || Math.Abs(w - h) > w / 5) return null;
        var mask = new bool[DigitGrid * DigitGrid];
        for (var gy = 0; gy < DigitGrid; gy++)
            for (var gx = 0; gx < DigitGrid; gx++)
            {
                // The middle 60 % of the disc: the digit, clear of the rim.
                var px = (int)(x + w * (0.2 + 0.6 * (gx + 0.5) / DigitGrid));
                var py = (int)(y + h * (0.2 + 0.6 * (gy + 0.5) / DigitGrid));
                var p = window[px, py];
                mask[gy * DigitGrid + gx] = from ? p.Brightness < 170 : p.R > 220 && p.G > 220 && p.B > 220;
            }
        return mask;
    }

    /// <summary>How alike two digit masks are: shared text pixels over all text pixels of either (0..1).</summary>
    public static double Overlap(bool[]? a, bool[]? b)
    {
        if (a == null || b == null) return 0;
        int both = 0, either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 0 : (double)both / either;
    }

    /// <summary>True while the "From" badge shows white, undimmed: the level's own screen, no result panel over it.</summary>
    public static bool FromBadgeLit(ScreenImage window) =>
        window.Count(0, 0, window.Width * 35 / 100, window.Height * 15 / 100, IsWhite) > 1200 && BadgeDigit(window, from: true) != null;

    /// <summary>The level's own screen waiting for the first tap: troop, prompt and a bright badge.</summary>
    public static bool WaitsForTap(ScreenImage window) =>
        PromptPixels(window) >= 1500 && TroopCentre(window, out _) != null && FromBadgeLit(window);

    /// <summary>The result panel's cream covers much of the middle of the screen: the complete screen has come in.</summary>
    public static bool ShowsResultPanel(ScreenImage window) =>
        window.Count(window.Width / 5, window.Height / 4, window.Width * 3 / 5, window.Height / 2, p => p.DistanceTo(PanelCream) <= 12)
            > window.Width * window.Height / 10;

    /// <summary>The complete screen's button in the lower part of the screen, or null while it is not there.</summary>
    public static (int X, int Y, int Width, int Height)? ContinueButton(ScreenImage window)
    {
        var (box, count) = ColourBox(window, 0, window.Height * 45 / 100, window.Width, window.Height * 95 / 100, Go, 18, step: 1);
        return count < window.Width * window.Height / 100 ? null : box;
    }

    /// <summary>
    /// The bounding box of the pixels within <paramref name="tolerance"/> of <paramref name="color"/>
    /// in [x0, x1) × [y0, y1), looked at every <paramref name="step"/> pixels, and how many were seen.
    /// </summary>
    public static ((int X, int Y, int Width, int Height) Box, int Count) ColourBox(
        ScreenImage window, int x0, int y0, int x1, int y1, Rgb color, int tolerance, int step)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, count = 0;
        for (var y = y0; y < y1; y += step)
            for (var x = x0; x < x1; x += step)
            {
                if (window[x, y].DistanceTo(color) > tolerance) continue;
                count++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        return ((minX, minY, maxX - minX + 1, maxY - minY + 1), count);
    }

    public static bool IsWhite(Rgb p) => p.R > 245 && p.G > 245 && p.B > 245;

    private const int DigitGrid = 16;


    /// <summary>The bounding box of the largest 4-connected patch of pixels in [x0, x1) × [y0, y1) that pass <paramref name="test"/>.</summary>
    public static (int X, int Y, int Width, int Height)? LargestPatch(ScreenImage window, int x0, int y0, int x1, int y1, Func<Rgb, bool> test) =>
        LargestPatch(x0, y0, x1, y1, (x, y) => test(window[x, y]));

    /// <summary>The same, with a test of the pixel's place (x, y).</summary>
    public static (int X, int Y, int Width, int Height)? LargestPatch(int x0, int y0, int x1, int y1, Func<int, int, bool> test)
    {
        int width = x1 - x0, height = y1 - y0;
        var inside = new bool[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                inside[y * width + x] = test(x0 + x, y0 + y);

        var seen = new bool[inside.Length];
        var queue = new Queue<int>();
        (int X, int Y, int Width, int Height)? best = null;
        var bestSize = 0;
        for (var start = 0; start < inside.Length; start++)
        {
            if (!inside[start] || seen[start]) continue;
            int size = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            seen[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                int x = at % width, y = at / width;
                size++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
                foreach (var next in (ReadOnlySpan<int>)[x > 0 ? at - 1 : -1, x < width - 1 ? at + 1 : -1, y > 0 ? at - width : -1, y < height - 1 ? at + width : -1])
                {
                    if (next < 0 || !inside[next] || seen[next]) continue;
                    seen[next] = true;
                    queue.Enqueue(next);
                }
            }
            if (size <= bestSize) continue;
            bestSize = size;
            best = (x0 + minX, y0 + minY, maxX - minX + 1, maxY - minY + 1);
        }
        return best;
    }

    private static bool IsKerbRed(Rgb p) => p.R > 220 && p.G < 130 && p.B < 140;

    private static bool IsAgentBlue(Rgb p) => p.B > 215 && p.R < 90 && p.G > 90 && p.G < 190;
}

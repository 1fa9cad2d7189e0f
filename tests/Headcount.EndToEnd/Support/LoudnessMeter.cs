using System.Globalization;
using System.Text.RegularExpressions;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// A BS.1770 meter: ffmpeg's ebur128 filter run over a stretch of a recording, read from its
/// summary: the integrated loudness in LUFS and the true peak in dBTP.
/// </summary>
public static partial class LoudnessMeter
{
    public readonly record struct Reading(double Integrated, double TruePeak);

    /// <summary>Null when ffmpeg is there; otherwise how to install it.</summary>
    public static string? Unavailable => ToolRun.FindOnPath("ffmpeg") == null
        ? "Loudness test skipped: ffmpeg not found; install with: sudo apt-get install -y ffmpeg (.ci/run does this)"
        : null;

    /// <summary>Measures <paramref name="raw"/>, mono 16-bit samples at the sound server's rate.</summary>
    public static Reading Measure(string raw)
    {
        var result = ToolRun.Run(ToolRun.FindOnPath("ffmpeg")!,
            ["-hide_banner", "-nostats", "-f", "s16le", "-ar", SoundServer.SampleRate.ToString(CultureInfo.InvariantCulture), "-ac", "1", "-i", raw,
             "-af", "ebur128=peak=true", "-f", "null", "-"],
            TimeSpan.FromSeconds(60));
        if (!result.Succeeded) throw new InvalidOperationException($"ffmpeg could not measure '{raw}': {result}");
        // The summary comes last; its lines are the last of each kind.
        var integrated = IntegratedLine().Matches(result.Errors);
        var peak = PeakLine().Matches(result.Errors);
        if (integrated.Count == 0 || peak.Count == 0) throw new InvalidOperationException($"No loudness summary from ffmpeg: {result.Errors}");
        return new Reading(Number(integrated[^1]), Number(peak[^1]));
    }

    private static double Number(Match match) =>
        match.Groups[1].Value == "-inf" ? double.NegativeInfinity : double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\s+I:\s+(-?[0-9.]+|-inf) LUFS", RegexOptions.Multiline)]
    private static partial Regex IntegratedLine();

    [GeneratedRegex(@"^\s+Peak:\s+(-?[0-9.]+|-inf) dBFS", RegexOptions.Multiline)]
    private static partial Regex PeakLine();
}

/*
 * Draws the measured levels as a chart and saves it as SVG. The whole model is built in memory
 * first: axes, then four series filled in one pass over the levels, with the running mean taken
 * from CurveRule so that the plot and the verdict use the same numbers. Only then is the disk
 * touched, and I/O or access errors pass up to DifficultyReport.Run, which rewraps them.
 */
using OxyPlot;
using OxyPlot.Axes;
using OxyPlot.Legends;
using OxyPlot.Series;

namespace LevelGen.Report;

/// <summary>The difficulty curve as an SVG: each level's difficulty, its running mean, and the two lesser bots' shares.</summary>
internal static class CurvePlot
{
    public static void Write(IReadOnlyList<LevelMeasure> levels, string path)
    {
        var model = new PlotModel { Title = "Difficulty by level", Background = OxyColors.White, Padding = new OxyThickness(12) };
        // Wide spacing: without a renderer at hand the exporter measures text a little short.
        model.Legends.Add(new Legend { LegendPlacement = LegendPlacement.Outside, LegendPosition = LegendPosition.BottomCenter, LegendOrientation = LegendOrientation.Horizontal, LegendItemSpacing = 48 });
        // Half a level of margin at each end keeps the outer markers off the frame: 40 levels give
        // 0.5 to 40.5. This relies on Index running from 1 to the count.
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Bottom, Title = "level", Minimum = 0.5, Maximum = levels.Count + 0.5, MajorStep = 5, MinorStep = 1 });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Left, Title = "difficulty / troop share of the best bot", Minimum = -0.02, Maximum = 1.05, MajorStep = 0.2 });

        var perLevel = new ScatterSeries { Title = "difficulty", MarkerType = MarkerType.Circle, MarkerSize = 3, MarkerFill = OxyColor.FromRgb(0x5F, 0x27, 0xCD) };
        var mean = new LineSeries { Title = $"difficulty, mean of {CurveRule.Window}", Color = OxyColor.FromRgb(0x5F, 0x27, 0xCD), StrokeThickness = 2.5 };
        var cautious = new LineSeries { Title = "cautious bot's share", Color = OxyColor.FromRgb(0x1D, 0xA1, 0x72), LineStyle = LineStyle.Dash, MarkerType = MarkerType.Triangle, MarkerSize = 3 };
        var careless = new LineSeries { Title = "careless bot's share", Color = OxyColor.FromRgb(0xFF, 0x6B, 0x1A), LineStyle = LineStyle.Dot, MarkerType = MarkerType.Square, MarkerSize = 3 };
        // Matched to levels by list position, not by Index; the third entry averages only three
        // levels.
        var smoothed = CurveRule.Smoothed(levels);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            perLevel.Points.Add(new ScatterPoint(level.Index, level.Difficulty));
            mean.Points.Add(new DataPoint(level.Index, smoothed[i]));
            cautious.Points.Add(new DataPoint(level.Index, level.CautiousShare));
            careless.Points.Add(new DataPoint(level.Index, level.CarelessShare));
        }
        // Series are painted in the order added, so the mean ends up on top.
        model.Series.Add(careless);
        model.Series.Add(cautious);
        model.Series.Add(perLevel);
        model.Series.Add(mean);

        // Resolving the full path first gives a bare file name a folder too; null is left for a
        // root path.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        new SvgExporter { Width = 900, Height = 450 }.Export(model, stream);
    }
}

using OxyPlot;
using OxyPlot.Axes;
using OxyPlot.Legends;
using OxyPlot.Series;

namespace LevelGen.Report;

/// <summary>The share of tries each hand wins, level by level, over the bands its slot in the cycle asks for, as an SVG.</summary>
internal static class WinRatePlot
{
    public static void Write(IReadOnlyList<LevelMeasure> levels, string path)
    {
        var model = new PlotModel { Title = "Win rate by level", Background = OxyColors.White, Padding = new OxyThickness(12, 36, 40, 12), TitleFontSize = 18 };
        // Wide spacing and a row of its own below the plot: without a renderer at hand the exporter measures text a little short.
        model.Legends.Add(new Legend
        {
            LegendPlacement = LegendPlacement.Outside,
            LegendPosition = LegendPosition.BottomCenter,
            LegendOrientation = LegendOrientation.Horizontal,
            LegendItemSpacing = 40,
            LegendMaxWidth = 900,
            // The last item's text is measured short and would be cut at the box's edge.
            LegendPadding = 40,
        });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Bottom, Title = "level", Minimum = 0.5, Maximum = levels.Count + 0.5, MajorStep = 6, MinorStep = 1 });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Left, Title = "share of tries won", Minimum = -0.02, Maximum = 1.06, MajorStep = 0.2 });

        var casualBand = new AreaSeries { Title = "casual band", Color = OxyColor.FromAColor(70, OxyColor.FromRgb(0xFF, 0x6B, 0x1A)), StrokeThickness = 0 };
        var skilledBand = new AreaSeries { Title = "skilled band", Color = OxyColor.FromAColor(60, OxyColor.FromRgb(0x5F, 0x27, 0xCD)), StrokeThickness = 0 };
        var skilled = new LineSeries { Title = "skilled hand", Color = OxyColor.FromRgb(0x5F, 0x27, 0xCD), StrokeThickness = 2, MarkerType = MarkerType.Circle, MarkerSize = 2.5 };
        var casual = new LineSeries { Title = "casual hand", Color = OxyColor.FromRgb(0xE0, 0x55, 0x00), StrokeThickness = 2, MarkerType = MarkerType.Square, MarkerSize = 2.5 };
        var careless = new ScatterSeries { Title = "careless bot wins", MarkerType = MarkerType.Triangle, MarkerSize = 3, MarkerFill = OxyColor.FromRgb(0x1D, 0xA1, 0x72) };
        foreach (var level in levels)
        {
            var (casualRange, skilledRange) = Cycle.Bands(level.Slot);
            // Each level's band is a flat step from half a level before it to half a level after.
            foreach (var x in new[] { level.Index - 0.5, level.Index + 0.5 })
            {
                casualBand.Points.Add(new DataPoint(x, casualRange.High));
                casualBand.Points2.Add(new DataPoint(x, casualRange.Low));
                skilledBand.Points.Add(new DataPoint(x, skilledRange.High));
                skilledBand.Points2.Add(new DataPoint(x, skilledRange.Low));
            }
            skilled.Points.Add(new DataPoint(level.Index, level.SkilledRate));
            casual.Points.Add(new DataPoint(level.Index, level.CasualRate));
            if (level.CarelessResult.Won) careless.Points.Add(new ScatterPoint(level.Index, 1.03));
        }
        model.Series.Add(skilledBand);
        model.Series.Add(casualBand);
        model.Series.Add(skilled);
        model.Series.Add(casual);
        model.Series.Add(careless);

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        new SvgExporter { Width = 1000, Height = 520 }.Export(model, stream);
    }
}

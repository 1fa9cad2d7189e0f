using System.Globalization;
using System.Numerics;
using Platform;

namespace PlatformDemo;

/// <summary>
/// Logs where the demo's parts are on screen, in window pixels from the top-left corner, so that a
/// person or a window test can aim a click at the button or look at the label's pixels. Logged on
/// the first frame and again whenever the window changes size.
/// </summary>
public sealed class LayoutReport : Component
{
    private int reportedWidth;
    private int reportedHeight;

    public UIRect? Button { get; set; }
    public UIRect? Slider { get; set; }
    public Transform? Label { get; set; }

    /// <summary>A label that something nearer hides.</summary>
    public Transform? HiddenLabel { get; set; }

    /// <summary>The box whose lit faces are reported (its front, its right side and its top).</summary>
    public Transform? Box { get; set; }

    protected override void OnAfterFrame()
    {
        var input = Engine.Input;
        if (input.ScreenWidth == reportedWidth && input.ScreenHeight == reportedHeight) return;
        reportedWidth = input.ScreenWidth;
        reportedHeight = input.ScreenHeight;

        var log = Engine.Log;
        log.Info(Invariant($"layout screen {reportedWidth} {reportedHeight}"));
        if (Button != null) log.Info("layout button " + RectText(Button.GetScreenRect()));
        if (Slider != null) log.Info("layout slider " + RectText(Slider.GetScreenRect()));
        var camera = Camera.Main;
        if (camera == null) return;
        if (Label != null) log.Info("layout label " + PointText(camera, Label.Position));
        if (HiddenLabel != null) log.Info("layout hidden-label " + PointText(camera, HiddenLabel.Position));
        if (Box != null)
        {
            log.Info("layout box-front " + PointText(camera, Box.TransformPoint(new Vector3(0f, 0f, -0.5f))));
            log.Info("layout box-side " + PointText(camera, Box.TransformPoint(new Vector3(0.5f, 0f, 0f))));
            log.Info("layout box-top " + PointText(camera, Box.TransformPoint(new Vector3(0f, 0.5f, 0f))));
        }
    }

    /// <summary>x y width height, with y measured down from the top of the window.</summary>
    private string RectText(Rect rect) =>
        Invariant($"{rect.X:F0} {reportedHeight - rect.YMax:F0} {rect.Width:F0} {rect.Height:F0}");

    private string PointText(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return Invariant($"{screen.X:F0} {reportedHeight - screen.Y:F0}");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

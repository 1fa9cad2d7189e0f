using System.Globalization;
using System.Text;
using Platform;

namespace Velmora;

/// <summary>
/// A frame-time readout in the top left corner, smoothed so that it can be read. The game shows it
/// in every scene when started with the frame-rate switch (<see cref="ShowInEveryScene"/>).
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Set from the command line: the game manager then carries a readout through every scene.</summary>
    public static bool ShowInEveryScene
    {
        get => Runtime.Current.Local<Switch>().ShowInEveryScene;
        set => Runtime.Current.Local<Switch>().ShowInEveryScene = value;
    }

    private static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);
    private static readonly CompositeFormat ReadoutFormat = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    private readonly GuiStyle style = new() { Alignment = TextAlign.UpperLeft, Color = TextColor };

    // Readouts are kept up to ten seconds a frame; anything slower shows as that.
    private const float MostTenths = 100000f;

    /// <summary>The smoothed frame time in seconds.</summary>
    internal float deltaTime;

    // One text per readout value (a tenth of a millisecond apart), made the first time that value
    // is shown: an uncapped frame rate changes the readout nearly every frame, and a new string
    // each time would be the one allocation of a steady frame.
    private readonly Dictionary<int, string> readouts = new();

    private sealed class Switch
    {
        public bool ShowInEveryScene;
    }

    /// <summary>The readout for a frame time: "16.7 ms (60 fps)" for a sixtieth of a second.</summary>
    internal static string Format(float seconds)
    {
        var buffer = new char[64];
        var length = Write(seconds, buffer);
        return new string(buffer, 0, length);
    }

    private static int Write(float seconds, Span<char> destination)
    {
        // Before the first frame has been timed there is no rate to show.
        var fps = seconds > 0f ? 1f / seconds : 0f;
        destination.TryWrite(CultureInfo.InvariantCulture, ReadoutFormat, out var written, seconds * 1000f, fps);
        return written;
    }

    protected override void OnFrame()
    {
        // Real time: the readout is about the machine, not the game's clock.
        deltaTime += (Engine.Time.RealFrameTime - deltaTime) * 0.1f;
    }

    protected override void OnGui()
    {
        var input = Engine.Input;
        var w = input.ScreenWidth;
        var h = input.ScreenHeight;
        var k = h * 2 / 100;
        style.FontSize = k;
        var tenths = (int)MathF.Min(MathF.Round(deltaTime * 10000f), MostTenths);
        if (!readouts.TryGetValue(tenths, out var text))
        {
            text = Format(tenths / 10000f);
            readouts.Add(tenths, text);
        }
        Engine.Gui.Label(new Rect(0, 0, w, k), text, style);
    }
}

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
#pragma warning disable RS0030 // FPSDisplay's static switch is an adapter over the current runtime.
        get => Runtime.Current.Local<Switch>().ShowInEveryScene;
#pragma warning restore RS0030
#pragma warning disable RS0030 // FPSDisplay's static switch is an adapter over the current runtime.
        set => Runtime.Current.Local<Switch>().ShowInEveryScene = value;
#pragma warning restore RS0030
    }

    private static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);
    private static readonly CompositeFormat ReadoutFormat = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    private readonly GuiStyle style = new() { Alignment = TextAlign.UpperLeft, Color = TextColor };

    // Readouts are kept up to ten seconds a frame; anything slower shows as that.
    private const float MostTenths = 100000f;

    /// <summary>The smoothed frame time in seconds.</summary>
    internal float deltaTime;

    // One text per readout (its tenths of a millisecond and its whole frames a second), made the
    // first time it is shown: an uncapped frame rate changes the readout nearly every frame, and a
    // new string each time would be the one allocation of a steady frame.
    private readonly Dictionary<long, string> readouts = new();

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
        destination.TryWrite(CultureInfo.InvariantCulture, ReadoutFormat, out var written, seconds * 1000f, FramesPerSecond(seconds));
        return written;
    }

    // Before the first frame has been timed there is no rate to show.
    private static float FramesPerSecond(float seconds) => seconds > 0f ? 1f / seconds : 0f;

    protected override void OnFrame()
    {
        // Real time: the readout is about the machine, not the game's clock.
        deltaTime += (Runtime.Time.RealFrameTime - deltaTime) * 0.1f;
    }

    protected override void OnGui()
    {
        var input = Runtime.Input;
        var w = input.ScreenWidth;
        var h = input.ScreenHeight;
        var k = h * 2 / 100;
        style.FontSize = k;
        // Both numbers come from the smoothed time itself: a rate worked out from the time
        // already rounded to a tenth of a millisecond reads 145 fps for a steady 144 Hz.
        var seconds = MathF.Min(deltaTime, MostTenths / 10000f);
        var tenths = (long)MathF.Round(seconds * 10000f);
        var key = tenths << 32 | (long)MathF.Round(FramesPerSecond(seconds));
        if (!readouts.TryGetValue(key, out var text))
        {
            text = Format(seconds);
            readouts.Add(key, text);
        }
        Runtime.Gui.Label(new Rect(0, 0, w, k), text, style);
    }
}

using System.Numerics;
using Platform;

namespace CrowdBench;

/// <summary>
/// A finger that taps once (starting the level) and then stays down, sweeping from side to side
/// across the screen and now and then beyond its edges, so the troop steers and its leader
/// rests on the road's bounds at times.
/// </summary>
public sealed class SweepingFinger : IInputSource
{
    private const float SweepFrames = 150f;

    private int pressFrame = int.MaxValue;

    /// <summary>Puts the finger down on <paramref name="frame"/>.</summary>
    public void PressOn(int frame) => pressFrame = frame;

    public void Fill(InputState input, int frame)
    {
        if (frame < pressFrame) return;
        input.PointerPressed = frame == pressFrame;
        input.PointerHeld = true;
        var centre = input.ScreenWidth * 0.5f;
        var swing = MathF.Sin((frame - pressFrame) * (2f * MathF.PI / SweepFrames));
        input.PointerPosition = new Vector2(centre + swing * input.ScreenWidth * 0.6f, input.ScreenHeight * 0.3f);
    }
}

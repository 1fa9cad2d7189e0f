using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// Steering by keys, d-pad or stick through the same path as a drag: a virtual finger that goes
/// down when a steer starts, slides sideways while it is held and lifts when it ends, written into
/// the frame's pointer before the swerve records read it. Its speed is measured in the swerve's
/// own range (the drag that sweeps the whole road), so it is the same on every screen size; it
/// starts at <see cref="StartShare"/> of the top speed and reaches the top in
/// <see cref="RampSeconds"/>, so a short press nudges and a held one crosses the road in
/// <see cref="SweepSeconds"/>. It runs only while a level is being played, and gives way at once
/// to the real pointer: the device used last steers. It reads only the recorded keys, buttons
/// and stick, so a replayed script moves it exactly as the recorded run did.
/// </summary>
public sealed class SteeringFinger : IFrameSystem
{
    /// <summary>Seconds to sweep the whole road at top speed (5.25 units either side: 14 units a second).</summary>
    public const float SweepSeconds = 0.75f;

    /// <summary>The share of the top speed a steer starts at.</summary>
    public const float StartShare = 0.3f;

    /// <summary>Seconds from the start share to the top speed.</summary>
    public const float RampSeconds = 0.15f;

    /// <summary>Where the finger touches, as a share of the screen's height from the bottom: clear of every button.</summary>
    private const float Height = 0.3f;

    private bool down;
    private float x;
    private float direction;
    private float heldFor;

    /// <summary>The finger is down this frame.</summary>
    public bool IsDown => down;

    public void Run(Runtime runtime)
    {
        var input = runtime.Input;
        var pointerUsed = input.PointerPressed || input.PointerHeld || input.PointerReleased;
        var axis = Controls.SteerAxis(input, KeyBindings.Of(runtime));
        var range = SwerveRange(input);
        // Only a level being played has a troop to steer.
        var playing = RunningLevel.Of(runtime).State == GameManager.GameState.STARTED;
        if (pointerUsed || !playing || range <= 0f)
        {
            // The real pointer took over, or the level is over: the finger is simply gone.
            down = false;
            return;
        }
        if (axis == 0f)
        {
            if (down) Lift(input);
            return;
        }
        var position = new Vector2(x, input.ScreenHeight * Height);
        if (!down)
        {
            down = true;
            x = input.ScreenWidth * 0.5f;
            direction = MathF.Sign(axis);
            heldFor = 0f;
            input.PointerPressed = true;
            input.PointerHeld = true;
            input.PointerPosition = new Vector2(x, input.ScreenHeight * Height);
            return;
        }
        if (MathF.Sign(axis) != direction)
        {
            // Turning back starts slow again, as a finger does.
            direction = MathF.Sign(axis);
            heldFor = 0f;
        }
        var dt = runtime.Time.FrameTime;
        heldFor += dt;
        var ease = MathF.Min(1f, StartShare + (1f - StartShare) * heldFor / RampSeconds);
        x += axis * ease * range / SweepSeconds * dt;
        input.PointerHeld = true;
        input.PointerPosition = position with { X = x };
    }

    public void RunPaused(Runtime runtime)
    {
    }

    private void Lift(InputState input)
    {
        down = false;
        input.PointerReleased = true;
        input.PointerHeld = false;
        input.PointerPosition = new Vector2(x, input.ScreenHeight * Height);
    }

    // The first enabled one-axis record's range: the drag that sweeps the road.
    private static float SwerveRange(InputState input)
    {
        var records = InputManager.Swerve1Ds;
        if (records == null) return 0f;
        for (var i = 0; i < records.Count; i++)
            if (records[i] is { enabled: true } record && record.Dimension.X != 0f) return record.Range;
        return 0f;
    }
}

using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// The "TAP TO PLAY" prompt. It breathes between 80 % and 100 % of its size on a four-second cycle,
/// following engine time so that every prompt pulses in step whenever it was made.
/// </summary>
public sealed class UIStartText : UIElement
{
    /// <summary>The prompt's scale at engine time <paramref name="time"/>: 0.8 at 0 s, 1 at 2 s, 0.8 at 4 s.</summary>
    internal static float PulseScale(float time)
    {
        var phase = PingPong(time * 0.5f);
        return (phase + 4f) / 5f;
    }

    protected override void OnCreate()
    {
        var s = PulseScale(Runtime.Time.Now);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void Animate()
    {
        var s = PulseScale(Runtime.Time.Now);
        // A short tween every frame rather than a set scale: the prompt eases after the pulse
        // instead of jumping when a frame runs long.
        Transform.TweenScale(new Vector3(s, s, s), Runtime.Time.FrameTime * 0.5f);
    }

    /// <summary>Bounces <paramref name="value"/> between 0 and 1: up over [0, 1], down over [1, 2], and so on.</summary>
    private static float PingPong(float value)
    {
        var cycle = value - 2f * MathF.Floor(value / 2f);
        return cycle <= 1f ? cycle : 2f - cycle;
    }
}

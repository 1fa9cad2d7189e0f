using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// A one-finger drag measured along one screen direction, giving a signed steering rate from −1
/// to 1. The anchor is dragged along once the pointer goes farther than <see cref="Range"/> from
/// it, so a finger that turns back steers back at once instead of first unwinding the overshoot.
/// Made through <see cref="InputManager.CreateSwerve1D(Vector2)"/> and driven once per frame.
/// </summary>
public sealed class Swerve1D
{
    public delegate void Callback();

    /// <summary>Signed position of the anchor along <see cref="Dimension"/>, in pixels.</summary>
    public float Anchor;

    /// <summary>Signed distance of the pointer from the anchor along <see cref="Dimension"/>.</summary>
    public float Difference;

    /// <summary><see cref="Difference"/> / <see cref="Range"/>, clamped to −1..1.</summary>
    public float Rate;

    /// <summary>True from a press until the first frame the pointer is no longer held.</summary>
    public bool Active;

    /// <summary>When false the driver leaves the record exactly as it is.</summary>
    public bool enabled = true;

    /// <summary>Distance at which the rate reaches ±1 and beyond which the anchor is dragged; positive.</summary>
    public float Range = 100f;

    public Callback? OnStart;
    public Callback? OnSwerve;
    public Callback? OnRelease;

    private readonly Runtime runtime;

    /// <param name="runtime">The runtime whose pointer the record follows.</param>
    public Swerve1D(Vector2 dimension, Runtime runtime)
    {
        Dimension = dimension;
        this.runtime = runtime;
    }

    /// <summary>The screen direction the drag is measured along.</summary>
    public Vector2 Dimension { get; } = Vector2.UnitX;

    /// <summary>Starts a new drag at the pointer's present position; also re-anchors a drag in progress.</summary>
    public void Reset()
    {
        var p = runtime.Input.PointerPosition;
        var d = Dimension;
        Active = true;
        Anchor = SwerveMath.Length(p.X * d.X, p.Y * d.Y) * SwerveMath.Sign(p.X * d.X * d.X) * SwerveMath.Sign(p.Y * d.Y * d.Y);
        OnStart?.Invoke();
        Difference = 0f;
        Rate = 0f;
    }

    /// <summary>One frame of the drag; the driver calls it with this frame's pointer.</summary>
    internal void Check(InputState input)
    {
        if (!enabled) return;
        if (input.PointerPressed)
        {
            Reset();
            return;
        }
        if (input.PointerHeld)
        {
            var p = input.PointerPosition;
            var difference = SignedDistance(p, Anchor);
            if (MathF.Abs(difference) > Range)
            {
                // Drag the anchor so that the pointer sits exactly one range away from it.
                var e = difference > Range ? -1f : 1f;
                var d = Dimension;
                var w = p.X * d.X + e * Range * d.X;
                var z = p.Y * d.Y + e * Range * d.Y;
                Anchor = SwerveMath.Length(w, z) * SwerveMath.Sign(w * d.X) * SwerveMath.Sign(z * d.Y);
                difference = SignedDistance(p, Anchor);
            }
            Difference = difference;
            Rate = Math.Clamp(Difference / Range, -1f, 1f);
            OnSwerve?.Invoke();
            return;
        }
        if (input.PointerReleased) OnRelease?.Invoke();
        Active = false;
    }

    private float SignedDistance(Vector2 p, float anchor)
    {
        var d = Dimension;
        var u = p.X * d.X - anchor * d.X;
        var v = p.Y * d.Y - anchor * d.Y;
        return SwerveMath.Length(u, v) * SwerveMath.Sign(u * d.X) * SwerveMath.Sign(v * d.Y);
    }
}

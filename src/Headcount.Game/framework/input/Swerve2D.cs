using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// A one-finger drag measured in the screen plane, giving an unsigned rate from 0 to 1. Like
/// <see cref="Swerve1D"/>, the anchor is dragged along once the pointer goes beyond the range.
/// </summary>
/// <param name="runtime">The runtime whose pointer the record follows.</param>
public sealed class Swerve2D(Runtime runtime)
{
    public delegate void Callback();

    /// <summary>Pointer position at the press, dragged along later.</summary>
    public Vector2 Anchor;

    /// <summary>Pointer position minus <see cref="Anchor"/>.</summary>
    public Vector2 Difference;

    /// <summary>Length of <see cref="Difference"/> / <see cref="Range"/>, clamped to 0..1.</summary>
    public float Rate;

    public bool Active;

    public bool enabled = true;

    public float Range = 100f;

    /// <summary>Kept for the record's user; the driver does not call it.</summary>
    public Callback? OnStart;

    /// <summary>Kept for the record's user; the driver does not call it.</summary>
    public Callback? OnSwerve;

    public Callback? OnRelease;

    /// <summary>Starts a new drag at the pointer's present position.</summary>
    public void Reset()
    {
        Active = true;
        Anchor = runtime.Input.PointerPosition;
        Rate = 0f;
        Difference = Vector2.Zero;
    }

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
            var delta = p - Anchor;
            var length = delta.Length();
            if (length > Range)
            {
                Anchor = p - delta / length * Range;
                delta = p - Anchor;
            }
            Difference = delta;
            Rate = Math.Clamp(delta.Length() / Range, 0f, 1f);
            return;
        }
        if (input.PointerReleased) OnRelease?.Invoke();
        Active = false;
    }
}

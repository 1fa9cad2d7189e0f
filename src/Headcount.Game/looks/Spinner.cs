using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>Turns its object about its own up axis at a steady rate, whatever the frame rate (the road's coins).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 180f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Runtime.Time.FrameTime, 0f));
}

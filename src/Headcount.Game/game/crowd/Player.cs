using System.Numerics;
using Platform;

/// <summary>
/// A single runner on its own: straight ahead at a fixed speed, sideways under the "Horizontal"
/// input axis. Nothing else in the game drives or reads it.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Forward speed, world units per second.</summary>
    public float speed = 8f;

    /// <summary>Sideways speed at full axis deflection, world units per second.</summary>
    public float horizontalSpeed = 4f;

    protected override void OnFrame()
    {
        CheckInput();
        MoveForward();
    }

    private void CheckInput() => MoveHorizontally(Runtime.Input.GetAxis("Horizontal"));

    /// <summary>Along the runner's own right direction, without bounds.</summary>
    private void MoveHorizontally(float rate) =>
        Transform.Position += Transform.Right * (rate * Runtime.Time.FrameTime * horizontalSpeed);

    /// <summary>Along world +z, never more than one unit in a frame.</summary>
    private void MoveForward()
    {
        var position = Transform.Position;
        Transform.Position = MathUtil.MoveTowards(position, position + Vector3.UnitZ, speed * Runtime.Time.FrameTime);
    }
}

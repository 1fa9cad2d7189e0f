namespace Platform;

/// <summary>The frame system that finds each fixed step's trigger contacts and reports the new ones.</summary>
public sealed class PhysicsStep : IFrameSystem
{
    public static PhysicsStep Instance { get; } = new();

    private PhysicsStep()
    {
    }

    public void Run(Runtime runtime) => runtime.Physics.Step();
}

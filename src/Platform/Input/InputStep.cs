namespace Platform;

/// <summary>The frame system that starts each frame's input and has the input source fill it, paused or not.</summary>
public sealed class InputStep : IFrameSystem
{
    public static InputStep Instance { get; } = new();

    private InputStep()
    {
    }

    public void Run(Runtime runtime)
    {
        var input = runtime.Input;
        input.BeginFrame();
        runtime.InputSource?.Fill(input, runtime.Time.FrameCount);
    }

    public void RunPaused(Runtime runtime) => Run(runtime);
}

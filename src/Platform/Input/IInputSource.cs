namespace Platform;

/// <summary>Where a frame's input comes from: the window, a script or a bot.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's input; per-frame flags have already been cleared.</summary>
    void Fill(InputState input, int frame);
}

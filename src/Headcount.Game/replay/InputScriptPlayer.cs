using Platform;

namespace Headcount.Replay;

/// <summary>
/// Replays an input script: frame N of the run gets frame N of the script. After the script's last
/// frame the pointer is up and no key is held.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    private readonly InputScript script;
    private readonly InputFrame idle;

    public InputScriptPlayer(InputScript script)
    {
        this.script = script;
        var last = script.Frames.Count > 0 ? script.Frames[^1] : default;
        idle = new InputFrame(1f / 60f, false, false, last.PointerHeld, last.PointerPosition,
            Math.Max(1, last.ScreenWidth), Math.Max(1, last.ScreenHeight), KeySet.Empty, KeySet.Empty, 0f);
    }

    /// <summary>True once every frame of the script has been played.</summary>
    public bool IsFinishedAfter(int frame) => frame >= script.Frames.Count;

    /// <summary>The recorded length of frame <paramref name="frame"/> (from 1); 1/60 s beyond the script.</summary>
    public float FrameTime(int frame) =>
        frame >= 1 && frame <= script.Frames.Count ? script.Frames[frame - 1].FrameTime : 1f / 60f;

    public void Fill(InputState input, int frame)
    {
        if (frame >= 1 && frame <= script.Frames.Count)
        {
            script.Frames[frame - 1].ApplyTo(input);
            return;
        }
        // A pointer still down at the end of the script is let go once.
        var release = frame == script.Frames.Count + 1 ? idle : idle with { PointerReleased = false };
        release.ApplyTo(input);
    }
}

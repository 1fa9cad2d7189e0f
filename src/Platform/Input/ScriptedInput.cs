using System.Numerics;

namespace Platform;

/// <summary>
/// Input from a test or a replay: what happens on given frames. Pointer presses and releases
/// last one frame; a held pointer stays held until released. A scripted key is a tap: down and
/// held on its frame, up again on the next.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, List<Action<InputState>>> byFrame = new();
    private readonly List<Key> tapped = new();
    private bool held;
    private Vector2 position;

    /// <summary>Runs <paramref name="action"/> on the input of frame <paramref name="frame"/> (the first frame is 1).</summary>
    public ScriptedInput At(int frame, Action<InputState> action)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<Action<InputState>>();
        list.Add(action);
        return this;
    }

    public ScriptedInput Press(int frame, Vector2 at) => At(frame, i => { held = true; position = at; i.PointerPressed = true; });
    public ScriptedInput Move(int frame, Vector2 to) => At(frame, _ => position = to);
    public ScriptedInput Release(int frame) => At(frame, i => { held = false; i.PointerReleased = true; });
    public ScriptedInput Key(int frame, Key key) => At(frame, i => { i.SetKeyDown(key); tapped.Add(key); });

    public void Fill(InputState input, int frame)
    {
        for (var i = 0; i < tapped.Count; i++) input.SetKeyHeld(tapped[i], false);
        tapped.Clear();
        if (byFrame.TryGetValue(frame, out var actions))
            for (var i = 0; i < actions.Count; i++) actions[i](input);
        input.PointerHeld = held;
        input.PointerPosition = position;
    }
}

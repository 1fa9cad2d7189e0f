using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The engine's keys and the window system's key codes for them.</summary>
internal static class KeyMap
{
    /// <summary>Every real key the engine knows (all but <see cref="Key.None"/>).</summary>
    public static Key[] AllKeys { get; } = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();

    private static readonly Key[] FromCode = BuildReverseTable();

    /// <summary>The engine key for a window key code; <see cref="Key.None"/> for keys the engine doesn't report.</summary>
    public static Key FromKeyboardKey(KeyboardKey code) =>
        (uint)code < (uint)FromCode.Length ? FromCode[(int)code] : Key.None;

    public static KeyboardKey ToKeyboardKey(Key key)
    {
        if (key >= Key.A && key <= Key.Z)
            return KeyboardKey.A + (key - Key.A);
        if (key >= Key.Digit0 && key <= Key.Digit9)
            return KeyboardKey.Zero + (key - Key.Digit0);
        if (key >= Key.F1 && key <= Key.F12)
            return KeyboardKey.F1 + (key - Key.F1);
        return key switch
        {
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Tab => KeyboardKey.Tab,
            Key.Backspace => KeyboardKey.Backspace,
            _ => KeyboardKey.Null,
        };
    }

    private static Key[] BuildReverseTable()
    {
        var table = new Key[512];
        foreach (var key in AllKeys)
            table[(int)ToKeyboardKey(key)] = key;
        return table;
    }
}

using Platform;

namespace Velmora;

/// <summary>
/// The keys a player may choose, one per action, one set per runtime. The arrow keys, Enter and
/// Escape always work beside them, so a rebinding can never lock a player out.
/// </summary>
public sealed class KeyBindings
{
    public Key SteerLeft = Key.A;
    public Key SteerRight = Key.D;
    public Key Tap = Key.Space;
    public Key Pause = Key.P;

    /// <summary>This runtime's bindings.</summary>
    public static KeyBindings Of(Runtime runtime) => runtime.Local<KeyBindings>();
}

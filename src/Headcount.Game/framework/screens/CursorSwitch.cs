using Platform;

namespace Velmora;

/// <summary>
/// Beside the game manager, how the pointer is shown while recording the game: the system
/// cursor, the scene's hand image or no cursor at all. The mode outlives scenes; each scene's
/// <see cref="MouseCursor"/> follows it.
/// </summary>
public sealed class CursorSwitch : GameManagerPart
{
    /// <summary>The mode now; the game manager's <c>cursorType</c>.</summary>
    internal GameManager.CursorType Mode = GameManager.CursorType.DEFAULT;

    /// <summary>Advances the mode: system cursor, then the hand image, then no cursor, and round again.</summary>
    internal void Switch()
    {
        var cursor = MouseCursor.Active(Runtime);
        var input = Runtime.Input;
        switch (Mode)
        {
            case GameManager.CursorType.DEFAULT:
                Mode = GameManager.CursorType.HAND;
                cursor?.Show();
                input.CursorVisible = false;
                break;
            case GameManager.CursorType.HAND:
                Mode = GameManager.CursorType.NO_CURSOR;
                cursor?.Hide();
                input.CursorVisible = false;
                break;
            default:
                Mode = GameManager.CursorType.DEFAULT;
                cursor?.Hide();
                input.CursorVisible = true;
                break;
        }
    }
}

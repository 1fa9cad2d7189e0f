namespace Velmora;

public sealed partial class GameManager
{
    /// <summary>How the pointer is shown while recording the game on a desktop.</summary>
    public enum CursorType
    {
        /// <summary>The system cursor.</summary>
        DEFAULT = 0,

        /// <summary>A hand image that follows the pointer.</summary>
        HAND = 1,

        /// <summary>No cursor at all.</summary>
        NO_CURSOR = 2,
    }
}

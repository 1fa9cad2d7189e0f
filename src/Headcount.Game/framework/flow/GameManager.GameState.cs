namespace Velmora;

public sealed partial class GameManager
{
    /// <summary>Where the game is between loading a level and finishing it.</summary>
    public enum GameState
    {
        /// <summary>The level is being played.</summary>
        STARTED = 0,

        /// <summary>A level is loading or loaded and waits for the first tap.</summary>
        NOT_STARTED = 1,

        /// <summary>Kept for saved values and tools; the game never enters it.</summary>
        PAUSED = 2,

        /// <summary>The finish line is crossed, or the level is won or lost.</summary>
        FINISHED = 3,
    }
}

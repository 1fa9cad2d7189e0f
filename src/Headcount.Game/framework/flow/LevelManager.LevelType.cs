namespace Velmora;

public abstract partial class LevelManager
{
    /// <summary>The kinds of level; the crowd runner has one.</summary>
    public enum LevelType
    {
        MAIN = 0,
    }
}

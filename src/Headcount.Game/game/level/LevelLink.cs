using Platform;
using Velmora;

/// <summary>
/// The level manager as one kind of level content sees it: kept once for every piece of that kind
/// in the runtime, so that each piece need not look it up. A link left over from an earlier scene
/// points at a destroyed manager and is looked up again when the next piece is made.
/// </summary>
internal class LevelLink
{
    public MainLevelManager? Level { get; private set; }

    /// <summary>The runtime's link for the content kind <typeparamref name="TContent"/>, brought up to date.</summary>
    public static LevelLink Refresh<TContent>(Runtime runtime)
    {
        var link = runtime.Local<LevelLink<TContent>>();
        if (!link.Level.IsAlive()) link.Level = MainLevelManager.Running(runtime);
        return link;
    }
}

/// <summary>One slot of the runtime's store per content kind, so kinds keep their links apart.</summary>
internal sealed class LevelLink<TContent> : LevelLink
{
}

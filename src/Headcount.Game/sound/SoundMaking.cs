namespace Headcount.Sound;

/// <summary>
/// The runtime's slot for the game's sounds made ahead: making them takes a good part of a
/// start-up, so the start begins it on a worker thread before the window opens and hands it here,
/// and the game's sounds take the set when they are created (the music pieces follow as they are
/// done). Where nobody began it (a test, a level played on its own) the set is made then, music
/// and all, so such a run hears the same from its first frame.
/// </summary>
public sealed class SoundMaking
{
    private Task<GameSoundSet>? making;

    /// <summary>Begins making the set on a worker thread; give the task to <see cref="Use"/>.</summary>
    public static Task<GameSoundSet> Start() => Task.Run(GameSoundSet.Make);

    /// <summary>The set being made, for the next <see cref="Take"/>.</summary>
    public void Use(Task<GameSoundSet> begun) => making = begun;

    /// <summary>The set begun earlier, once its effects are done (its exception, if the making failed), or one made now with its music.</summary>
    public GameSoundSet Take()
    {
        var begun = making;
        making = null;
        return begun is null ? GameSoundSet.Make().WithMusicDone() : begun.GetAwaiter().GetResult();
    }
}

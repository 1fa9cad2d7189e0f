namespace Headcount.Sound;

/// <summary>
/// Every sound the game plays, made from its recipes: the effects in the order of
/// <see cref="SoundRecipes.Effects"/>, the looping voices in the order of
/// <see cref="SoundRecipes.Loops"/>, and the music pieces in the order of
/// <see cref="MusicPieces.All"/>. The effects are made at once; the pieces, over a minute each,
/// are made on a worker of their own, once for the process, and the game takes each as it is done,
/// so the first frame never waits for them.
/// </summary>
public sealed class GameSoundSet
{
    // One worker makes the pieces one after the other, the menu's first: the start-up's own
    // workers (the level files, the fonts, the warm-up) keep the rest of the machine.
    private static readonly Lazy<Task<SoundBuffer>[]> Pieces = new(() =>
    {
        var pieces = new Task<SoundBuffer>[MusicPieces.All.Length];
        var before = Task.CompletedTask;
        for (var i = 0; i < pieces.Length; i++)
        {
            var make = MusicPieces.All[i].Make;
            pieces[i] = before.ContinueWith(_ => make(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            before = pieces[i];
        }
        return pieces;
    });

    private GameSoundSet(SoundBuffer[] effects, SoundBuffer[] loops, Task<SoundBuffer>[] music)
    {
        Effects = effects;
        Loops = loops;
        Music = music;
    }

    public IReadOnlyList<SoundBuffer> Effects { get; }

    public IReadOnlyList<SoundBuffer> Loops { get; }

    /// <summary>The pieces, each done or being made.</summary>
    public IReadOnlyList<Task<SoundBuffer>> Music { get; }

    /// <summary>
    /// The same sounds, each a hundredth of a second of silence: for a run that nobody hears (the
    /// start-up's warm-up), which should not wait for the real ones or make them a second time.
    /// </summary>
    public static GameSoundSet Silent()
    {
        var effects = new SoundBuffer[SoundRecipes.Effects.Length];
        for (var i = 0; i < effects.Length; i++) effects[i] = new SoundBuffer(0.01f);
        var loops = new SoundBuffer[SoundRecipes.Loops.Length];
        for (var i = 0; i < loops.Length; i++) loops[i] = new SoundBuffer(0.01f);
        var music = new Task<SoundBuffer>[MusicPieces.All.Length];
        for (var i = 0; i < music.Length; i++) music[i] = Task.FromResult(new SoundBuffer(0.01f, Score.SampleRate));
        return new GameSoundSet(effects, loops, music);
    }

    /// <summary>Makes the effects, and begins the pieces on workers (or finds them begun).</summary>
    public static GameSoundSet Make()
    {
        var music = Pieces.Value;
        var effects = new SoundBuffer[SoundRecipes.Effects.Length];
        for (var i = 0; i < effects.Length; i++) effects[i] = SoundRecipes.Effects[i].Make();
        var loops = new SoundBuffer[SoundRecipes.Loops.Length];
        for (var i = 0; i < loops.Length; i++) loops[i] = SoundRecipes.Loops[i].Make();
        return new GameSoundSet(effects, loops, music);
    }

    /// <summary>Waits until every piece is made; for runs that must hear the same from their first frame (tests, a level played on its own).</summary>
    public GameSoundSet WithMusicDone()
    {
        foreach (var piece in Music) piece.GetAwaiter().GetResult();
        return this;
    }
}

namespace Headcount.Sound;

/// <summary>
/// Every sound the game plays, made from its recipes: the effects in the order of
/// <see cref="SoundRecipes.Effects"/>, and the music loop.
/// </summary>
public sealed class GameSoundSet
{
    private GameSoundSet(SoundBuffer[] effects, SoundBuffer music)
    {
        Effects = effects;
        Music = music;
    }

    public IReadOnlyList<SoundBuffer> Effects { get; }

    public SoundBuffer Music { get; }

    /// <summary>
    /// The same sounds, each a hundredth of a second of silence: for a run that nobody hears (the
    /// start-up's warm-up), which should not wait for the real ones or make them a second time.
    /// </summary>
    public static GameSoundSet Silent()
    {
        var effects = new SoundBuffer[SoundRecipes.Effects.Length];
        for (var i = 0; i < effects.Length; i++) effects[i] = new SoundBuffer(0.01f);
        return new GameSoundSet(effects, new SoundBuffer(0.01f));
    }

    public static GameSoundSet Make()
    {
        var effects = new SoundBuffer[SoundRecipes.Effects.Length];
        for (var i = 0; i < effects.Length; i++) effects[i] = SoundRecipes.Effects[i].Make();
        return new GameSoundSet(effects, MusicLoop.Make());
    }
}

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

    public static GameSoundSet Make()
    {
        var effects = new SoundBuffer[SoundRecipes.Effects.Length];
        for (var i = 0; i < effects.Length; i++) effects[i] = SoundRecipes.Effects[i].Make();
        return new GameSoundSet(effects, MusicLoop.Make());
    }
}

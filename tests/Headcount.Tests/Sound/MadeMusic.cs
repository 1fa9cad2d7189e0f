using Headcount.Sound;

namespace Headcount.Tests.Sound;

/// <summary>The music pieces as the game makes them, once for the test process (each takes a good part of a second).</summary>
internal static class MadeMusic
{
    public static SoundBuffer Of(string name) => GameSoundSet.Make().Music[MusicChoice.Index(name)].GetAwaiter().GetResult();
}

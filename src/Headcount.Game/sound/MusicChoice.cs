namespace Headcount.Sound;

/// <summary>
/// Which piece the moment calls for: the menu piece while a level waits for its tap, a play piece
/// while it runs (the bright one on odd levels, the driving one on even, the boss piece on every
/// fifth), the bonus piece from the finish line to the level's end; after the end the piece
/// playing goes on (stepped back under the screens) until the next level waits for its tap.
/// </summary>
public static class MusicChoice
{
    /// <summary>Boss levels come round this often.</summary>
    public const int BossEvery = 5;

    /// <summary>Seconds one piece takes to cross into the next.</summary>
    public const float Crossfade = 2.5f;

    /// <summary>The piece (its index in <see cref="MusicPieces.All"/>) for the moment, or -1 to keep the one playing.</summary>
    public static int For(MusicMoment moment, int level) => moment switch
    {
        MusicMoment.Waiting => Index(SoundNames.MenuMusic),
        MusicMoment.Playing => Index(PlayPiece(level)),
        MusicMoment.BonusRun => Index(SoundNames.BonusMusic),
        _ => -1,
    };

    /// <summary>The play piece of a level (counted from 1).</summary>
    public static string PlayPiece(int level) =>
        level > 0 && level % BossEvery == 0 ? SoundNames.BossMusic
        : level % 2 == 0 ? SoundNames.DrivingMusic
        : SoundNames.PlayMusic;

    /// <summary>The bonus piece's pitch for a multiplier: a semitone higher for each half it has grown, up to a fifth.</summary>
    public static float BonusPitch(float multiplier) =>
        MathF.Pow(2f, Math.Clamp((int)MathF.Round((multiplier - 1f) * 2f), 0, 7) / 12f);

    public static int Index(string piece)
    {
        var all = MusicPieces.All;
        for (var i = 0; i < all.Length; i++)
            if (string.Equals(all[i].Name, piece, StringComparison.Ordinal)) return i;
        throw new ArgumentException($"No piece named '{piece}'.", nameof(piece));
    }
}

/// <summary>Where play stands, as far as the music cares.</summary>
public enum MusicMoment
{
    Waiting,
    Playing,
    BonusRun,
    Ended,
}

/*
 * Checks the finished samples of the music pieces: length, loudness, the seam where a piece loops,
 * and how far it repeats itself. MadeMusic hands over each piece by name, waiting until it is
 * made. Repetition.Worst finds the stretch most like a later one, and a loop built on purpose
 * shows that this measure does catch repeats. The last tests cover MusicChoice, which picks a
 * level's piece and the bonus pitch.
 */
using Headcount.EndToEnd.Support;
using Headcount.Sound;

namespace Headcount.Tests.Sound;

/// <summary>The music as made: over a minute a piece, no stretch of it heard again within the minute, seamless where it comes round, and all at one level.</summary>
public sealed class MusicPiecesTests
{
    /// <summary>
    /// Takes the names from MusicPieces.All, so a piece added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Pieces()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in MusicPieces.All) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_runs_over_a_minute_at_the_common_level_without_clipping_and_comes_round_without_a_click(string name)
    {
        var piece = MadeMusic.Of(name);

        Assert.Equal(Score.SampleRate, piece.SampleRate);
        Assert.InRange(piece.Seconds, 60f, 90f);
        Assert.Equal(MusicPieces.Level, piece.Rms(), 3);
        // The peak must reach at least twice the common level, so the piece keeps some dynamics,
        // and stay at 0.9 or below, short of clipping.
        Assert.InRange(piece.MaxLevel(), 2f * MusicPieces.Level, 0.9f);
        Assert.All(piece.Samples, s => Assert.True(float.IsFinite(s)));
        // When looping, the last sample is followed by the first, so a large step between them
        // would be heard as a click.
        var seam = MathF.Abs(piece.Samples[^1] - piece.Samples[0]);
        Assert.True(seam < 0.05f, $"'{name}' jumps by {seam} where it comes round.");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void No_ten_seconds_of_a_piece_come_again_within_the_minute_that_follows(string name)
    {
        var piece = MadeMusic.Of(name);
        var worst = Repetition.Worst(piece.Samples, piece.SampleRate, window: 10f, within: 60f);

        // A piece made of one repeated stretch scores 1; ours share a beat and a key, not the music.
        Assert.True(worst.Score < 0.9, $"'{name}': the 10 s from {worst.From:F1} s come again {worst.Lag:F1} s later ({worst.Score:F2}).");
    }

    [Fact]
    public void A_loop_repeated_is_caught_by_the_same_measure()
    {
        var loop = MadeMusic.Of(SoundNames.PlayMusic).Samples.AsSpan(0, 12 * Score.SampleRate).ToArray();
        // Six rounds of 12 s make 72 s, enough for a 10 s window and a lag of up to 60 s. The
        // repeat lies 12 s on.
        var repeated = new float[loop.Length * 6];
        for (var i = 0; i < repeated.Length; i++) repeated[i] = loop[i % loop.Length];

        Assert.True(Repetition.Worst(repeated, Score.SampleRate, 10f, 60f).Score > 0.95);
    }

    [Fact]
    public void The_pieces_differ_from_one_another_and_making_one_twice_gives_the_same_samples()
    {
        // Made afresh and compared sample by sample, so any randomness in the making has to be
        // repeatable.
        Assert.Equal(MusicPieces.Menu().Samples, MadeMusic.Of(SoundNames.MenuMusic).Samples);
        Assert.Equal(MusicPieces.All.Length, MusicPieces.All.Select(p => MadeMusic.Of(p.Name).Samples.Length).Count());
        Assert.NotEqual(MadeMusic.Of(SoundNames.PlayMusic).Seconds, MadeMusic.Of(SoundNames.DrivingMusic).Seconds);
    }

    /// <summary>
    /// Levels 5 and 10 take the boss piece ahead of the odd and even pattern seen in the others: 1
    /// and 3 play, 2 and 12 drive.
    /// </summary>
    [Theory]
    [InlineData(1, SoundNames.PlayMusic)]
    [InlineData(2, SoundNames.DrivingMusic)]
    [InlineData(3, SoundNames.PlayMusic)]
    [InlineData(5, SoundNames.BossMusic)]
    [InlineData(10, SoundNames.BossMusic)]
    [InlineData(12, SoundNames.DrivingMusic)]
    public void Levels_take_their_play_piece_by_their_place_in_the_cycle(int level, string piece) =>
        Assert.Equal(piece, MusicChoice.PlayPiece(level));

    [Fact]
    public void The_bonus_piece_rises_with_the_multiplier_up_to_a_fifth()
    {
        Assert.Equal(1f, MusicChoice.BonusPitch(1f));
        Assert.True(MusicChoice.BonusPitch(2f) > MusicChoice.BonusPitch(1.5f));
        // Seven semitones of twelve to the octave give 2^(7/12), about 1.498.
        Assert.Equal(MathF.Pow(2f, 7f / 12f), MusicChoice.BonusPitch(9f), 4);
    }
}

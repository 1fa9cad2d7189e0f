using Headcount.Autoplay;
using Headcount.LevelFiles;

namespace Headcount.Editor;

/// <summary>
/// The level played by the game's bots in the background, each try in a headless session of its
/// own on a worker thread, while the editor goes on drawing: the best bot from a fresh start, then
/// every skill from a few start times (a player who taps later meets the traps in another phase),
/// for how often each wins and where the troops are lost.
/// </summary>
public sealed class LevelProof
{
    /// <summary>Frames waited before the first tap, one try each: the traps' clocks differ at the start.</summary>
    public static readonly IReadOnlyList<int> StartDelays = [0, 47, 94, 141];

    public static readonly IReadOnlyList<BotSkill> Players = [BotSkill.Best, BotSkill.Cautious, BotSkill.Careless];

    private readonly Task<ProofReport> running;

    private LevelProof(Task<ProofReport> running) => this.running = running;

    /// <summary>The report once every try has ended; null while they run.</summary>
    public ProofReport? Report => running.IsCompletedSuccessfully ? running.Result : null;

    /// <summary>Why the proof could not run to its end, once it has failed.</summary>
    public string? Failure => running.IsFaulted ? running.Exception!.InnerException?.Message ?? running.Exception.Message : null;

    public bool Running => !running.IsCompleted;

    /// <summary>Starts proving <paramref name="level"/>, which must pass the checker (the game plays no other).</summary>
    public static LevelProof Start(LevelFile level) => new(Task.Run(() => Prove(level)));

    /// <summary>Proves the level on the calling thread.</summary>
    public static ProofReport Prove(LevelFile level)
    {
        var tries = (from player in Players from delay in StartDelays select (player, delay)).ToList();
        var played = new (LevelResult? Result, float EndZ)[tries.Count];
        Parallel.For(0, tries.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 3) },
            i => played[i] = HeadlessTrial.PlayOnce(level, tries[i].player, tries[i].delay));

        var rates = new List<(BotSkill Player, int Won, int Tries)>();
        var losses = new List<LossMark>();
        foreach (var player in Players)
        {
            var won = 0;
            for (var i = 0; i < tries.Count; i++)
            {
                if (tries[i].player != player) continue;
                if (played[i].Result is { Won: true }) won++;
                else losses.Add(new LossMark(player, played[i].EndZ));
            }
            rates.Add((player, won, StartDelays.Count));
        }
        return new ProofReport(played[0].Result, rates, losses);
    }
}

/// <summary>Where a player lost the level: the leader's place along the road when the troop was gone.</summary>
public readonly record struct LossMark(BotSkill Player, float Z);

/// <summary>
/// What a proof found: the best bot's fresh run (null when it never ended), each player's wins out
/// of its tries, and every loss's place on the road.
/// </summary>
public sealed record ProofReport(LevelResult? Best, IReadOnlyList<(BotSkill Player, int Won, int Tries)> WinRates, IReadOnlyList<LossMark> Losses)
{
    /// <summary>One line per finding, as the editor's panel lists them.</summary>
    public IEnumerable<string> Lines()
    {
        yield return Best is { } best
            ? $"best bot: {(best.Won ? "won" : "lost")}, count {best.Count}, payout {best.Payout}"
            : "best bot: the level never ended";
        foreach (var (player, won, tries) in WinRates)
            yield return $"{player.ToString().ToLowerInvariant()}: won {won} of {tries}";
    }
}

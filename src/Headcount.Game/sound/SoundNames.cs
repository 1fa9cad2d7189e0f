using Platform;

namespace Headcount.Sound;

/// <summary>The names the game's sounds are loaded under, which is how tests find them in a recording.</summary>
public static class SoundNames
{
    public const string Tap = "tap";
    public const string Button = "button";
    public const string GateUp = "gate-up";
    public const string GateDown = "gate-down";
    public const string Coin = "coin";
    public const string Crunch = "crunch";
    public const string BigCrunch = "crunch-big";
    public const string Hammer = "hammer";
    public const string Saw = "saw";
    public const string Block = "block";
    public const string WallHit = "wall-hit";
    public const string WallBreak = "wall-break";
    public const string BonusBreak = "bonus-break";
    public const string FinishLine = "finish-line";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string CountTick = "count-tick";
    public const string DangerCue = "danger-cue";
    public const string Whoosh = "whoosh";
    public const string Swell = "swell";
    public const string Cheer = "cheer";
    public const string FewSteps = "steps-few";
    public const string ManySteps = "steps-many";
    public const string CrowdSteps = "steps-crowd";
    public const string Cheering = "cheering";
    public const string MenuMusic = "music-menu";
    public const string PlayMusic = "music-play";
    public const string DrivingMusic = "music-driving";
    public const string BonusMusic = "music-bonus";
    public const string BossMusic = "music-boss";

    /// <summary>The mixer's bus a sound plays on: the interface's own clicks and ticks, the crowd's sounds, and the effects of play.</summary>
    public static AudioBus BusOf(string name) => name switch
    {
        Tap or Button or CountTick => AudioBus.Interface,
        Whoosh or Swell or Cheer or FewSteps or ManySteps or CrowdSteps or Cheering => AudioBus.Crowd,
        _ => AudioBus.Effects,
    };
}

using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Sound;

/// <summary>
/// The game's sound, beside the game manager (it lives as long as the game): every sound is
/// made in code and handed to the engine's audio, each effect on its bus (play, crowd,
/// interface), and it answers the moments of the running level it subscribes to (the tap,
/// gates, coins, knock-outs, walls, traps, the finish line, the end, the screens' buttons and
/// count-ups). It owns what sound needs beyond one moment: the music piece for the moment
/// (crossfading from one to the next, loaded as each is made), the pitch of a run of coins, the
/// gathering of many knock-outs into few sounds, the saws' whirr as one looping voice by the
/// nearest saw, the music ducked under big moments, stepped back under the complete screen and
/// while paused, the mute key N and the player's settings, which set the buses' volumes.
/// </summary>
public sealed class GameSounds : Component, ILevelListener
{
    /// <summary>Coins closer together than this (seconds) make a run whose pitch climbs.</summary>
    public const float CoinRunGap = 0.45f;

    /// <summary>Degrees of the scale a coin run climbs at most.</summary>
    public const int CoinRunTop = 7;

    /// <summary>Knock-outs gathered into one crunch at least this many make it the big one.</summary>
    public const int BigCrunchCount = 5;

    /// <summary>How far away (units) a hammer's strike and a saw's whirr can still be heard.</summary>
    public const float HearingRange = 22f;

    /// <summary>The music's share of its volume while the complete screen shows or the game is paused.</summary>
    public const float DuckedMusic = 0.3f;

    private const float DuckSpeed = 2.5f;

    /// <summary>The footsteps' share of the crowd bus: under the music, over the silence.</summary>
    private const float StepsLevel = 0.55f;

    /// <summary>The crowd cheering on through the bonus run.</summary>
    private const float CheeringLevel = 0.6f;

    /// <summary>Seconds of running ahead at which a trap is cued.</summary>
    private const float CueAhead = 1f;

    /// <summary>The troop's running speed (units a second) until it is measured from the leader.</summary>
    private const float UsualSpeed = 8f;
    private const float NoticeTime = 1.2f;

    private readonly SoundId[] effects = new SoundId[SoundRecipes.Effects.Length];
    private readonly LoopId[] loops = new LoopId[SoundRecipes.Loops.Length];
    private readonly MusicId[] pieces = new MusicId[MusicPieces.All.Length];
    private readonly BurstLimiter crunches = new(0.1f, 0.8f);
    private readonly BurstLimiter wallHits = new(0.07f, 0.3f);
    private readonly BurstLimiter blockHits = new(0.1f, 0.8f);
    private readonly GuiStyle noticeStyle = new() { Alignment = TextAlign.MiddleCenter, Color = Color.White };
    private readonly GuiStyle noticeShadow = new() { Alignment = TextAlign.MiddleCenter, Color = new Color(0f, 0f, 0f, 0.55f) };
    private readonly CrowdSound crowd = new();
    private IReadOnlyList<Task<SoundBuffer>> making = [];
    private MusicMoment lastMoment = MusicMoment.Ended;
    private float cheering;
    private float nearestSawZ;
    private float nearestSawAhead;
    private float lastCuedZ = float.NegativeInfinity;
    private float leaderZ = float.NaN;
    private float speed = UsualSpeed;
    private GameManager? manager;
    private int piece = -1;
    private float effectsVolume = SoundSettings.DefaultEffectsVolume / 100f;
    private float musicVolume = SoundSettings.DefaultMusicVolume / 100f;
    private int coinStep = -1;
    private float lastCoinAt = float.NegativeInfinity;
    private float nearestSaw = float.PositiveInfinity;
    private float nearestSawPan;
    private UIElement? duckingScreen;
    private float duck = 1f;
    private float appliedMusicVolume = -1f;
    private double noticeUntil = double.NegativeInfinity;

    /// <summary>The game's sounds in <paramref name="runtime"/>; null where the game was started without them (a level tested on its own).</summary>
    public static GameSounds? Of(Runtime runtime)
    {
        var sounds = runtime.Local<Registered<GameSounds>>().Instance;
        return sounds.IsAlive() ? sounds : null;
    }

    public bool Muted => Runtime.Audio.Muted;

    /// <summary>Effects volume, percent.</summary>
    public int EffectsVolume => (int)MathF.Round(effectsVolume * 100f);

    /// <summary>Music volume, percent.</summary>
    public int MusicVolume => (int)MathF.Round(musicVolume * 100f);

    /// <summary>Mutes or unmutes all sound and keeps the choice for the next start.</summary>
    public void SetMuted(bool muted)
    {
        Runtime.Audio.Muted = muted;
        KeepMuted(muted);
    }

    private void KeepMuted(bool muted)
    {
        SoundSettings.SaveMuted(Runtime.Preferences, muted);
        noticeUntil = Runtime.Time.RealTimeSinceStart + NoticeTime;
    }

    public void ToggleMuted() => SetMuted(!Muted);

    /// <summary>Sets the effects volume (percent, 0 to 100) and keeps it.</summary>
    public void SetEffectsVolume(int percent)
    {
        SoundSettings.SaveVolume(Runtime.Preferences, SoundSettings.EffectsVolumeKey, percent);
        effectsVolume = percent / 100f;
        ApplyBusVolumes();
    }

    /// <summary>Sets the music volume (percent, 0 to 100) and keeps it.</summary>
    public void SetMusicVolume(int percent)
    {
        SoundSettings.SaveVolume(Runtime.Preferences, SoundSettings.MusicVolumeKey, percent);
        musicVolume = percent / 100f;
        ApplyBusVolumes();
    }

    /// <summary>The music piece playing (or crossing in), by name; null before the first is made.</summary>
    public string? MusicPiece => piece >= 0 ? MusicPieces.All[piece].Name : null;

    /// <summary>The first tap that starts a level.</summary>
    public void Tap() => Play(SoundNames.Tap, 0.9f);

    /// <summary>An interface button pressed.</summary>
    public void Button() => Play(SoundNames.Button, 0.8f);

    /// <summary>
    /// A gate went through: up for a gate that adds or multiplies, down for one that subtracts or
    /// divides, its pitch climbing with the gain (or sinking with the loss) from
    /// <paramref name="before"/> to <paramref name="after"/> members.
    /// </summary>
    public void Gate(bool rising, int before, int after)
    {
        Play(rising ? SoundNames.GateUp : SoundNames.GateDown, 0.85f, MusicalKey.StepRatio(GateDegrees(rising, before, after)));
        // The troop rushing through: brighter (higher) for a gain, duller for a loss.
        Play(SoundNames.Whoosh, rising ? 0.8f : 0.6f, rising ? 1.25f : 0.8f);
    }

    /// <summary>Pentatonic degrees a gate's sound is raised (or lowered) for a change of count.</summary>
    public static int GateDegrees(bool rising, int before, int after)
    {
        var low = Math.Max(1, Math.Min(before, after));
        var high = Math.Max(1, Math.Max(before, after));
        var degrees = Math.Min(6, (int)MathF.Round(2f * MathF.Log2(high / (float)low)));
        return rising ? degrees : -degrees;
    }

    /// <summary>A coin picked up: each one soon after the last climbs a degree, up to a top.</summary>
    public void Coin()
    {
        var now = Runtime.Time.Now;
        coinStep = now - lastCoinAt <= CoinRunGap ? Math.Min(coinStep + 1, CoinRunTop) : 0;
        lastCoinAt = now;
        Play(SoundNames.Coin, 0.7f, MusicalKey.StepRatio(coinStep));
    }

    /// <summary>A figure knocked out by a trap; gathered with the others of the moment.</summary>
    public void KnockOut() => crunches.Add();

    /// <summary>A figure ran into the block; besides the knock-out, the block thuds.</summary>
    public void BlockHit() => blockHits.Add();

    /// <summary>A figure hit a wall.</summary>
    public void WallHit() => wallHits.Add();

    public void WallBreak()
    {
        Play(SoundNames.WallBreak, 0.85f);
        Runtime.Audio.DuckMusic(0.7f, 0.35f);
    }

    /// <summary>A bonus wall broke, raising the level's multiplier to <paramref name="multiplier"/>: each one a degree higher.</summary>
    public void BonusWallBreak(float multiplier)
    {
        Play(SoundNames.BonusBreak, 0.85f, MusicalKey.StepRatio(Math.Clamp((int)MathF.Round((multiplier - 1f) * 2f) - 1, 0, 9)));
        Runtime.Audio.DuckMusic(0.7f, 0.4f);
    }

    /// <summary>A hammer struck the road at <paramref name="at"/>; heard by the troop's leader at <paramref name="listener"/>.</summary>
    public void HammerStrike(Vector3 at, Vector3 listener)
    {
        var loudness = Loudness(at, listener);
        if (loudness > 0f) Play(SoundNames.Hammer, 0.9f * loudness, 1f, Pan(at, listener));
        // Hammers strike over and over: one striking just ahead is the troop's cue.
        CueIfAhead(at.Z, at.Z - listener.Z, 1.5f, Pan(at, listener));
    }

    /// <summary>A saw's blade is at <paramref name="blade"/> this frame; the nearest saw's whirr is heard, louder the closer it is.</summary>
    public void SawNear(Vector3 blade, Vector3 listener)
    {
        var distance = Vector3.Distance(blade, listener);
        if (distance >= nearestSaw) return;
        nearestSaw = distance;
        nearestSawPan = Pan(blade, listener);
        nearestSawZ = blade.Z;
        nearestSawAhead = blade.Z - listener.Z;
    }

    public void FinishLine()
    {
        Play(SoundNames.FinishLine, 0.8f);
        Play(SoundNames.Cheer, 0.85f);
        Runtime.Audio.DuckMusic(0.6f, 0.6f);
    }

    /// <summary>The level ended: the fanfare on a win, the sting on a loss, with the music stepping aside for it.</summary>
    public void LevelEnd(bool success)
    {
        Play(success ? SoundNames.Win : SoundNames.Lose, 0.9f);
        Runtime.Audio.DuckMusic(0.45f, success ? 1.5f : 1.2f);
    }

    /// <summary>One step of a count-up on a screen; <paramref name="step"/> from 0 climbs the scale (and comes round).</summary>
    public void CountTick(int step) => Play(SoundNames.CountTick, 0.6f, MusicalKey.StepRatio(Math.Abs(step) % 10));

    /// <summary>Ducks the music while <paramref name="screen"/> shows (the complete screen).</summary>
    public void DuckWhileShown(UIElement screen) => duckingScreen = screen;

    protected override void OnCreate()
    {
        // A second game manager's sounds (it destroys itself) leave the first ones in place.
        var registry = Runtime.Local<Registered<GameSounds>>();
        if (registry.Instance.IsAlive() && registry.Instance != this) return;
        registry.Instance = this;
        RunningLevel.Of(Runtime).Subscribe(this);
        // N works on the pause screen too, and the music's ducking goes on there.
        RunsWhilePaused = true;
        manager = Owner.GetComponent<GameManager>();
        var audio = Runtime.Audio;
        var made = Runtime.Local<SoundMaking>().Take();
        for (var i = 0; i < effects.Length; i++)
        {
            var sound = made.Effects[i];
            var name = SoundRecipes.Effects[i].Name;
            effects[i] = audio.Load(name, sound.Samples, sound.SampleRate, SoundNames.BusOf(name));
        }
        for (var i = 0; i < loops.Length; i++)
        {
            var sound = made.Loops[i];
            var name = SoundRecipes.Loops[i].Name;
            loops[i] = audio.LoadLoop(name, sound.Samples, sound.SampleRate, SoundNames.BusOf(name));
        }
        making = made.Music;

        var settings = SoundSettings.Read(Runtime.Preferences, Runtime.Log);
        // Muted from the command line stays muted; the kept setting can only add to it.
        audio.Muted |= settings.Muted;
        effectsVolume = settings.EffectsVolume / 100f;
        musicVolume = settings.MusicVolume / 100f;
        ApplyBusVolumes();
        // Pieces already made (a test, a level on its own) are all taken now, so the first frame has its music.
        while (LoadMadePiece()) { }
        FollowTheMoment();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.N)) ToggleMuted();
        // The loops are set after each frame of play; while paused nothing runs, and nothing loops.
        if (Runtime.Paused) SilenceLoops();

        var ducked = Runtime.Paused || (duckingScreen.IsAlive() && duckingScreen!.Owner.ActiveInHierarchy);
        var target = ducked ? DuckedMusic : 1f;
        var step = DuckSpeed * Runtime.Time.RealFrameTime;
        duck = duck < target ? MathF.Min(target, duck + step) : MathF.Max(target, duck - step);
        LoadMadePiece();
        FollowTheMoment();
        if (duck == appliedMusicVolume || piece < 0) return;
        appliedMusicVolume = duck;
        Runtime.Audio.SetMusicVolume(duck);
    }

    protected override void OnAfterFrame()
    {
        var now = Runtime.Time.Now;
        var crunch = crunches.Take(now);
        if (crunch > 0)
        {
            var big = crunch >= BigCrunchCount;
            Play(big ? SoundNames.BigCrunch : SoundNames.Crunch, Swell(crunch, big ? 0.75f : 0.6f));
            if (big) Runtime.Audio.DuckMusic(0.75f, 0.3f);
        }
        var hits = wallHits.Take(now);
        if (hits > 0) Play(SoundNames.WallHit, Swell(hits, 0.6f));
        var thuds = blockHits.Take(now);
        if (thuds > 0) Play(SoundNames.Block, Swell(thuds, 0.7f));

        // One whirr for all the saws, following the nearest; silent (and paused) with none in hearing.
        Runtime.Audio.SetLoop(loops[LoopIndex(SoundNames.Saw)], 0.8f * Loudness(nearestSaw), 1f, nearestSawPan);
        if (nearestSaw < HearingRange) CueIfAhead(nearestSawZ, nearestSawAhead, 1f, nearestSawPan);
        nearestSaw = float.PositiveInfinity;
        HearTheCrowd();
    }

    protected override void OnGui()
    {
        if (Runtime.Time.RealTimeSinceStart >= noticeUntil) return;
        var input = Runtime.Input;
        var size = input.ScreenHeight * 4 / 100;
        noticeStyle.FontSize = noticeShadow.FontSize = size;
        var text = Muted ? "SOUND OFF" : "SOUND ON";
        // Under the level bar; a soft shadow keeps it readable over whatever the road shows.
        var area = new Rect(0f, input.ScreenHeight * 0.15f, input.ScreenWidth, size * 1.5f);
        var offset = MathF.Max(1f, size / 16f);
        Runtime.Gui.Label(area with { X = offset, Y = area.Y + offset }, text, noticeShadow);
        Runtime.Gui.Label(area, text, noticeStyle);
    }

    // The moments of play it answers.
    void ILevelListener.OnLevelStarted(RunningLevel level, in LevelStarted moment) => Tap();

    void ILevelListener.OnGateApplied(RunningLevel level, in GateApplied moment) => Gate(moment.Rising, moment.Before, moment.After);

    void ILevelListener.OnCoinPicked(RunningLevel level, in CoinPicked moment) => Coin();

    void ILevelListener.OnKnockOut(RunningLevel level, in KnockOut moment)
    {
        KnockOut();
        if (moment.Trap == TrapKind.Block) BlockHit();
    }

    void ILevelListener.OnWallHit(RunningLevel level, in WallHit moment) => WallHit();

    void ILevelListener.OnWallBroken(RunningLevel level, in WallBroken moment)
    {
        if (moment.Bonus) BonusWallBreak(moment.Multiplier);
        else WallBreak();
    }

    void ILevelListener.OnHammerStrike(RunningLevel level, in HammerStrike moment) => HammerStrike(moment.At, moment.Leader);

    void ILevelListener.OnSawNear(RunningLevel level, in SawNear moment) => SawNear(moment.At, moment.Leader);

    void ILevelListener.OnFinishLine(RunningLevel level, in FinishLineCrossed moment) => FinishLine();

    void ILevelListener.OnLevelFinished(RunningLevel level, in LevelFinish moment) => LevelEnd(moment.Won);

    void ILevelListener.OnCompleteScreenShown(RunningLevel level, in CompleteScreenShown moment) => DuckWhileShown(moment.Screen);

    void ILevelListener.OnCountTick(RunningLevel level, in CountTick moment) => CountTick(moment.Step);

    void ILevelListener.OnButtonPressed(RunningLevel level, in ButtonPressed moment) => Button();

    void ILevelListener.OnSoundSwitched(RunningLevel level, in SoundSwitched moment) => KeepMuted(moment.Muted);

    /// <summary>The crowd's footsteps by the figures running, its swell past each mark, its cheering through the bonus run.</summary>
    private void HearTheCrowd()
    {
        var moment = Moment();
        var level = RunningLevel.Of(Runtime);
        var running = level.IsLoaded && moment is MusicMoment.Playing or MusicMoment.BonusRun ? level.Count : 0;
        if (moment == MusicMoment.Playing && lastMoment != MusicMoment.Playing) crowd.Restart(running);
        lastMoment = moment;
        MeasureSpeed(level.Leader);
        var seconds = Runtime.Time.RealFrameTime;
        crowd.Run(running, seconds);
        var audio = Runtime.Audio;
        audio.SetLoop(loops[LoopIndex(SoundNames.FewSteps)], StepsLevel * crowd.Steps(0));
        audio.SetLoop(loops[LoopIndex(SoundNames.ManySteps)], StepsLevel * crowd.Steps(1));
        audio.SetLoop(loops[LoopIndex(SoundNames.CrowdSteps)], StepsLevel * crowd.Steps(2));
        var mark = crowd.Grown(running);
        if (mark >= 0) Play(SoundNames.Swell, 0.75f, MusicalKey.StepRatio(mark));

        var target = moment == MusicMoment.BonusRun ? CheeringLevel : 0f;
        cheering = cheering < target ? MathF.Min(target, cheering + seconds) : MathF.Max(target, cheering - 0.5f * seconds);
        audio.SetLoop(loops[LoopIndex(SoundNames.Cheering)], cheering);
    }

    /// <summary>How fast the leader runs up the road, for the cues' second ahead.</summary>
    private void MeasureSpeed(Transform? leader)
    {
        var frame = Runtime.Time.FrameTime;
        if (leader == null || frame <= 0f)
        {
            leaderZ = float.NaN;
            return;
        }
        var z = leader.Position.Z;
        var moved = (z - leaderZ) / frame;
        if (!float.IsNaN(moved) && moved > 1f) speed += (moved - speed) * 0.1f;
        leaderZ = z;
    }

    /// <summary>A trap at <paramref name="z"/>, <paramref name="ahead"/> units before the leader: cued once, when the troop is about a second from it.</summary>
    private void CueIfAhead(float z, float ahead, float seconds, float pan)
    {
        if (ahead <= 0f || ahead > speed * CueAhead * seconds || MathF.Abs(z - lastCuedZ) < 2f) return;
        lastCuedZ = z;
        Play(SoundNames.DangerCue, 0.7f, 1f, pan);
    }

    private void SilenceLoops()
    {
        for (var i = 0; i < loops.Length; i++) Runtime.Audio.SetLoop(loops[i], 0f);
    }

    /// <summary>A gathered sound's volume: louder for more, but never far above one.</summary>
    private static float Swell(int count, float single) => MathF.Min(1f, single * (1f + 0.25f * MathF.Log2(count)));

    private static float Loudness(Vector3 at, Vector3 listener) => Loudness(Vector3.Distance(at, listener));

    /// <summary>Full within a few units, falling to a quarter at the edge of hearing (a danger far off is still there), nothing beyond.</summary>
    private static float Loudness(float distance)
    {
        if (distance >= HearingRange) return 0f;
        var near = Math.Clamp(1f - (distance - 3f) / (HearingRange - 3f), 0f, 1f);
        return 0.25f + 0.75f * near * near;
    }

    private static float Pan(Vector3 at, Vector3 listener) => Math.Clamp((at.X - listener.X) / 8f, -0.7f, 0.7f);

    private void Play(string name, float volume, float pitch = 1f, float pan = 0f)
    {
        var sound = effects[IndexOf(name)];
        Runtime.Audio.Play(sound, volume, pitch, pan);
    }

    /// <summary>The effects volume drives the play, crowd and interface buses; the music volume the music's.</summary>
    private void ApplyBusVolumes()
    {
        var audio = Runtime.Audio;
        audio.SetBusVolume(AudioBus.Music, musicVolume);
        audio.SetBusVolume(AudioBus.Effects, effectsVolume);
        audio.SetBusVolume(AudioBus.Crowd, effectsVolume);
        audio.SetBusVolume(AudioBus.Interface, effectsVolume);
    }

    /// <summary>Hands the audio the next piece that is made, if any; true when it did.</summary>
    private bool LoadMadePiece()
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].IsValid || !making[i].IsCompleted) continue;
            var name = MusicPieces.All[i].Name;
            if (!making[i].IsCompletedSuccessfully)
            {
                Runtime.Log.Error($"Music piece '{name}' could not be made: {making[i].Exception?.GetBaseException().Message}");
                pieces[i] = new MusicId(-1);
                continue;
            }
            var made = making[i].Result;
            pieces[i] = Runtime.Audio.LoadMusic(name, made.Samples, made.SampleRate);
            return true;
        }
        return false;
    }

    /// <summary>Crossfades to the piece the moment calls for, once it is made; the piece playing goes on otherwise.</summary>
    private void FollowTheMoment()
    {
        var moment = Moment();
        var wanted = MusicChoice.For(moment, moment == MusicMoment.Playing ? manager!.CurrentLevel : 0);
        // Before any piece has played, the wait for the first level (still loading) has the menu's.
        if (wanted < 0 && piece < 0) wanted = MusicChoice.Index(SoundNames.MenuMusic);
        if (wanted >= 0 && wanted != piece && pieces[wanted].Value > 0)
        {
            // The first piece of the run fades in from silence; later ones cross from the one before.
            Runtime.Audio.PlayMusic(pieces[wanted], duck, MusicChoice.Crossfade);
            appliedMusicVolume = duck;
            piece = wanted;
        }
        var bonus = moment == MusicMoment.BonusRun || (moment == MusicMoment.Ended && piece == MusicChoice.Index(SoundNames.BonusMusic));
        var level = RunningLevel.Of(Runtime);
        Runtime.Audio.SetMusicPitch(bonus && level.IsLoaded ? MusicChoice.BonusPitch(level.Multiplier) : 1f);
    }

    private MusicMoment Moment()
    {
        if (!manager.IsAlive()) return MusicMoment.Waiting;
        switch (manager!.State)
        {
            case GameManager.GameState.STARTED:
                return MusicMoment.Playing;
            case GameManager.GameState.FINISHED:
                var level = RunningLevel.Of(Runtime);
                return level.IsLoaded && !level.IsFinished ? MusicMoment.BonusRun : MusicMoment.Ended;
            default:
                return manager.Locked ? MusicMoment.Ended : MusicMoment.Waiting;
        }
    }

    private static int LoopIndex(string name)
    {
        var recipes = SoundRecipes.Loops;
        for (var i = 0; i < recipes.Length; i++)
            if (string.Equals(recipes[i].Name, name, StringComparison.Ordinal)) return i;
        throw new ArgumentException($"No loop named '{name}'.", nameof(name));
    }

    private static int IndexOf(string name)
    {
        var recipes = SoundRecipes.Effects;
        for (var i = 0; i < recipes.Length; i++)
            if (string.Equals(recipes[i].Name, name, StringComparison.Ordinal)) return i;
        throw new ArgumentException($"No sound named '{name}'.", nameof(name));
    }
}

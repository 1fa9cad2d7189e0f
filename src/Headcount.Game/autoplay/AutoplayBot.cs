using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>
/// A player that uses the pointer like a finger. For each level it presses to start (the first
/// tap), keeps the finger down and drags to steer the troop's leader to the lane the planner
/// chooses, lets go when the complete screen comes up, then clicks that screen's button where it
/// is drawn. It plays on until it has won level index <see cref="LastLevel"/> and then asks the game
/// to quit; a lost level is tried again up to <see cref="MaxAttempts"/> times. Its
/// <see cref="BotSkill"/> decides how well it plans; every skill plays through the same pointer.
///
/// As an input source it fills the pointer only; the screen size and the keys come from
/// <c>inner</c> (the window) when there is one.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    public const int MaxAttempts = 3;

    /// <summary>Game seconds after which a level that has not ended is given up (a troop that can never finish).</summary>
    public const float MaxLevelSeconds = 300f;

    /// <summary>Seconds the complete screen is left alone before its button is clicked (it fades in).</summary>
    private const float ScreenSettleSeconds = 0.5f;

    /// <summary>Share of the remaining error the finger corrects each frame; below 1, so a frame's lag does not make it swing.</summary>
    private const float SteeringGain = 0.6f;

    private readonly IInputSource? inner;
    private readonly int screenWidth;
    private readonly int screenHeight;
    private readonly LevelWatcher watcher;
    private readonly CourseMap course = new();
    private readonly LanePlanner planner;
    private readonly int maxAttempts;
    private readonly HumanHand? hand;

    private Phase phase = Phase.WaitingForLevel;
    private MainLevelManager? level;
    private bool fingerDown;
    private bool pressNow;
    private bool releaseNow;
    private Vector2 finger;
    private float target;
    private float screenSince;
    private float levelSince;
    private int attempts;
    private int lastPlayed = -1;
    private int planCountdown;
    private float desired;

    /// <param name="firstLevel">The level index to start at (the caller sets the game's index to it); none plays on from the current one.</param>
    /// <param name="lastLevel">The last level index to play; none plays on until stopped.</param>
    /// <param name="inner">The window's input (screen size, keys), or none when headless.</param>
    /// <param name="maxAttempts">Tries at a level before the run is given up; <see cref="MaxAttempts"/> unless set.</param>
    /// <param name="hand">A person's hand between the planner and the finger (late, wandering), or none for the bot's own exact steering.</param>
    public AutoplayBot(int? firstLevel, int? lastLevel, LevelWatcher watcher, IInputSource? inner = null, int screenWidth = 540, int screenHeight = 960,
        BotSkill skill = BotSkill.Best, int maxAttempts = MaxAttempts, HumanHand? hand = null)
    {
        this.hand = hand;
        planner = new LanePlanner(PlayStyle.For(skill));
        this.maxAttempts = Math.Max(1, maxAttempts);
        Skill = skill;
        FirstLevel = firstLevel;
        LastLevel = lastLevel ?? int.MaxValue;
        this.watcher = watcher;
        this.inner = inner;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
    }

    private enum Phase { WaitingForLevel, Playing, Finished, Clicking, Done }

    /// <summary>The runtime the bot plays in: its watcher's.</summary>
    private Runtime Runtime => watcher.Runtime;

    public int? FirstLevel { get; }
    public int LastLevel { get; }
    public BotSkill Skill { get; }

    /// <summary>True once the bot has played its last level (or given up) and asked to quit.</summary>
    public bool IsDone => phase == Phase.Done;

    /// <summary>True when the run ended because a level was lost as many times as the bot may try, or never ended.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Why the run was given up, for the player; null when it was not.</summary>
    public string? GaveUpReason { get; private set; }

    public void Fill(InputState input, int frame)
    {
        if (inner != null) inner.Fill(input, frame);
        else
        {
            input.ScreenWidth = screenWidth;
            input.ScreenHeight = screenHeight;
        }
        pressNow = false;
        releaseNow = false;
        Decide(input);
        input.IsTouch = false;
        input.PointerPressed = pressNow;
        input.PointerReleased = releaseNow;
        input.PointerHeld = fingerDown;
        input.PointerPosition = finger;
    }

    private void Decide(InputState input)
    {
        if (phase == Phase.Done) return;
        var game = GameManager.Instance;
        var current = watcher.Level;
        if (game.Locked || current == null)
        {
            LiftFinger();
            return;
        }
        if (!ReferenceEquals(current, level)) EnterLevel(current);

        switch (phase)
        {
            case Phase.WaitingForLevel:
                if (game.State == GameManager.GameState.NOT_STARTED) StartLevel(input);
                break;
            case Phase.Playing:
                if (watcher.LevelEnded) EndLevel();
                else if (Runtime.Time.Now - levelSince > MaxLevelSeconds) GiveUp($"level {game.CurrentLevel} did not end within {MaxLevelSeconds:0} s of game time");
                else Steer(input);
                break;
            case Phase.Finished:
                LiftFinger();
                WaitForCompleteScreen();
                break;
            case Phase.Clicking:
                // The press went down last frame over the button; letting go over it clicks.
                fingerDown = false;
                releaseNow = true;
                phase = Phase.WaitingForLevel;
                break;
        }
    }

    private void EnterLevel(MainLevelManager next)
    {
        level = next;
        course.Read(Runtime);
        planner.Reserve(course);
        phase = Phase.WaitingForLevel;
        screenSince = -1f;
        planCountdown = 0;
    }

    private void StartLevel(InputState input)
    {
        // The first tap starts the level; the same touch, held, becomes the steering drag.
        finger = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.3f);
        fingerDown = true;
        pressNow = true;
        target = level!.Troop.Leader?.Transform.Position.X ?? 0f;
        levelSince = Runtime.Time.Now;
        phase = Phase.Playing;
    }

    private void Steer(InputState input)
    {
        var troop = level!.Troop;
        var leader = troop.Leader;
        if (leader == null) return;
        // Past the finish line steering changes nothing; a finger held there would hurry the bonus run.
        if (troop.IsFinished)
        {
            LiftFinger();
            return;
        }
        if (--planCountdown <= 0)
        {
            // Replanning every few frames is plenty at running speed and keeps the bot cheap.
            desired = planner.Plan(troop, course);
            planCountdown = 3;
        }

        var aim = hand?.Aim(desired, Runtime.Time.FrameTime) ?? desired;
        var step = LanePlanner.LateralSpeed * Runtime.Time.FrameTime;
        target += Math.Clamp(aim - target, -step, step);

        // The troop maps the drag to the road linearly: the full swerve range sweeps about the
        // road's width. Correct the finger by the leader's miss, in pixels per road unit.
        var range = input.ScreenWidth / 1.5f;
        var pixelsPerUnit = range / 10.5f;
        var miss = target - leader.Transform.Position.X;
        var x = finger.X + miss * pixelsPerUnit * SteeringGain;
        finger = new Vector2(Math.Clamp(x, 0f, input.ScreenWidth - 1f), finger.Y);
    }

    private void EndLevel()
    {
        var result = watcher.LastResult!.Value;
        if (result.Won)
        {
            attempts = 0;
            lastPlayed = result.Level;
        }
        else
        {
            attempts = result.Level == lastPlayed ? attempts + 1 : 1;
            lastPlayed = result.Level;
        }
        phase = Phase.Finished;
    }

    private void WaitForCompleteScreen()
    {
        var screen = watcher.CompleteScreen;
        if (screen == null) return;
        if (screenSince < 0f) screenSince = Runtime.Time.Now;
        if (Runtime.Time.Now - screenSince < ScreenSettleSeconds) return;

        var result = watcher.LastResult!.Value;
        if (result.Won && result.Level >= LastLevel)
        {
            phase = Phase.Done;
            Runtime.RequestQuit();
            return;
        }
        if (!result.Won && attempts >= maxAttempts)
        {
            GiveUp($"level {result.Level} was lost {attempts} times in a row");
            return;
        }

        if (!CompleteScreenButton.TryFindCentre(screen, out var centre)) return;
        finger = centre;
        fingerDown = true;
        pressNow = true;
        phase = Phase.Clicking;
    }

    private void GiveUp(string reason)
    {
        LiftFinger();
        GaveUp = true;
        GaveUpReason = reason;
        phase = Phase.Done;
        Runtime.RequestQuit();
    }

    private void LiftFinger()
    {
        if (!fingerDown) return;
        fingerDown = false;
        releaseNow = true;
    }
}

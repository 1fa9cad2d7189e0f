using System.Numerics;

namespace Platform;

/// <summary>
/// One running animation of a value over time. Tweens are recycled by their runner: once a tween
/// has completed or was cancelled, do not keep or touch it — the same object may already be
/// animating something else.
///
/// Settings are fluent and may be changed until the tween ends. A tween first waits its delay,
/// then plays its duration once per loop; starters that animate an existing value (a position, a
/// colour…) read that value when the delay ends. It stops silently, without its completion
/// callback, when cancelled or when its target or animated object is destroyed.
/// </summary>
public sealed class Tween
{
    // Time sums of float frame steps drift a little; a play this close to its end counts as ended,
    // so a 0.5 s delay at 0.02 s frames fires on the 25th frame as it should.
    private const float EndTolerance = 1e-5f;

    private readonly TweenRunner runner;
    private Action? onUpdate;
    private Action? onComplete;
    private Ease ease;
    // Plays in all (a yoyo's round trip is two), or −1 for endless.
    private long plays;
    private LoopType loopType;
    private float delayLeft;
    private float elapsed;
    private long playIndex;
    private bool playing;

    internal Tween(TweenRunner runner) => this.runner = runner;

    /// <summary>True from the start until it completes or is cancelled.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The object this tween is filed under for <see cref="TweenRunner.Cancel"/> and <see cref="TweenRunner.IsTweening"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds per play.</summary>
    public float Duration { get; private set; }

    // What the tween animates and between which values; set by the starters, read by Apply.
    internal TweenKind Kind { get; private set; }
    internal object? Subject { get; private set; }
    internal Axis Axis { get; set; }
    internal Vector4 From { get; set; }
    internal Vector4 To { get; set; }
    internal Quaternion FromRotation { get; set; }
    internal Quaternion ToRotation { get; set; }
    internal Action<float>? ValueSink { get; set; }
    internal Action? Call { get; set; }

    public Tween SetEase(Ease curve)
    {
        ease = curve;
        return this;
    }

    /// <summary>
    /// Repeats <paramref name="count"/> times in all (−1: forever). One loop of
    /// <see cref="LoopType.Restart"/> is one play from start to end; one loop of
    /// <see cref="LoopType.Yoyo"/> is there and back, so a yoyo always ends where it began.
    /// Completion comes after the last loop.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">count is 0 or below −1.</exception>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loop count must be at least 1, or −1 for endless.");
        plays = count == -1 ? -1 : type == LoopType.Yoyo ? 2L * count : count;
        loopType = type;
        return this;
    }

    /// <summary>Waits this many seconds before the first play; no effect once the tween plays.</summary>
    /// <exception cref="ArgumentOutOfRangeException">seconds is negative or not a number.</exception>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Delay must be zero or more seconds.");
        if (!playing) delayLeft = seconds;
        return this;
    }

    /// <summary>Files the tween under another object, e.g. the scene object a delayed call belongs to; it then also ends when that object is destroyed.</summary>
    public Tween SetTarget(object target)
    {
        Target = TweenRunner.TargetKey(target);
        return this;
    }

    /// <summary>Called each frame after the value was written.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Called once after the last play; never when cancelled.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel()
    {
        if (IsActive) End();
    }

    internal void Begin(TweenKind kind, object? subject, object? target, float duration)
    {
        Kind = kind;
        Subject = subject;
        Target = target;
        Duration = duration;
        ease = Ease.Linear;
        plays = 1;
        loopType = LoopType.Restart;
        delayLeft = 0f;
        elapsed = 0f;
        playIndex = 0;
        playing = false;
        IsActive = true;
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    internal void Clear()
    {
        Subject = null;
        Target = null;
        ValueSink = null;
        Call = null;
        onUpdate = null;
        onComplete = null;
    }

    /// <summary>Moves the tween on by <paramref name="seconds"/> of frame time.</summary>
    internal void Advance(float seconds)
    {
        if (IsGone(Target) || IsGone(Subject))
        {
            End();
            return;
        }

        if (!playing)
        {
            delayLeft -= seconds;
            if (delayLeft > EndTolerance) return;
            seconds = Math.Max(0f, -delayLeft);
            playing = true;
            CaptureStart();
        }

        // A tween of no length lands on its final value at once, however it loops.
        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        elapsed += seconds;
        if (elapsed + EndTolerance >= Duration)
        {
            var finished = (long)MathF.Min(MathF.Floor((elapsed + EndTolerance) / Duration), int.MaxValue / 2);
            if (plays != -1 && playIndex + finished >= plays)
            {
                Finish();
                return;
            }
            playIndex += finished;
            elapsed = Math.Max(0f, elapsed - finished * Duration);
            // An endless tween only needs to know whether it is going there or back.
            if (plays == -1) playIndex &= 1;
        }

        Apply(Easing.Evaluate(ease, PlayProgress(elapsed / Duration, playIndex)));
        onUpdate?.Invoke();
    }

    private void Finish()
    {
        var lastPlay = plays == -1 ? 0 : plays - 1;
        Apply(Easing.Evaluate(ease, PlayProgress(1f, lastPlay)));
        onUpdate?.Invoke();
        if (!IsActive) return; // cancelled by its own update callback
        var call = Call;
        var complete = onComplete;
        End();
        call?.Invoke();
        complete?.Invoke();
    }

    private void End()
    {
        IsActive = false;
        runner.OnEnded();
    }

    private float PlayProgress(float fraction, long play) =>
        loopType == LoopType.Yoyo && (play & 1) == 1 ? 1f - fraction : fraction;

    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Position:
                From = new Vector4(((Transform)Subject!).Position, 0f);
                break;
            case TweenKind.LocalPosition:
                From = new Vector4(((Transform)Subject!).LocalPosition, 0f);
                break;
            case TweenKind.PositionAxis:
                From = new Vector4(AxisValue(((Transform)Subject!).Position, Axis), 0f, 0f, 0f);
                break;
            case TweenKind.LocalPositionAxis:
                From = new Vector4(AxisValue(((Transform)Subject!).LocalPosition, Axis), 0f, 0f, 0f);
                break;
            case TweenKind.Rotation:
                FromRotation = ((Transform)Subject!).Rotation;
                break;
            case TweenKind.LocalRotation:
                FromRotation = ((Transform)Subject!).LocalRotation;
                break;
            case TweenKind.LocalScale:
                From = new Vector4(((Transform)Subject!).LocalScale, 0f);
                break;
            case TweenKind.MaterialColor:
                var color = ((Material)Subject!).Color;
                From = new Vector4(color.R, color.G, color.B, color.A);
                break;
            case TweenKind.MaterialAlpha:
                From = new Vector4(((Material)Subject!).Color.A, 0f, 0f, 0f);
                break;
            case TweenKind.LabelAlpha:
                From = new Vector4(((TextLabel)Subject!).Alpha, 0f, 0f, 0f);
                break;
            case TweenKind.GroupAlpha:
                From = new Vector4(((CanvasGroup)Subject!).Alpha, 0f, 0f, 0f);
                break;
        }
    }

    private void Apply(float t)
    {
        switch (Kind)
        {
            case TweenKind.Value:
                ValueSink!(Lerp(From.X, To.X, t));
                break;
            case TweenKind.Position:
                ((Transform)Subject!).Position = Lerp3(t);
                break;
            case TweenKind.LocalPosition:
                ((Transform)Subject!).LocalPosition = Lerp3(t);
                break;
            case TweenKind.PositionAxis:
                {
                    var transform = (Transform)Subject!;
                    transform.Position = WithComponent(transform.Position, Axis, Lerp(From.X, To.X, t));
                    break;
                }
            case TweenKind.LocalPositionAxis:
                {
                    var transform = (Transform)Subject!;
                    transform.LocalPosition = WithComponent(transform.LocalPosition, Axis, Lerp(From.X, To.X, t));
                    break;
                }
            case TweenKind.Rotation:
                ((Transform)Subject!).Rotation = Quaternion.Slerp(FromRotation, ToRotation, t);
                break;
            case TweenKind.LocalRotation:
                ((Transform)Subject!).LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, t);
                break;
            case TweenKind.LocalScale:
                ((Transform)Subject!).LocalScale = Lerp3(t);
                break;
            case TweenKind.MaterialColor:
                {
                    var c = Lerp4(t);
                    ((Material)Subject!).Color = new Color(c.X, c.Y, c.Z, c.W);
                    break;
                }
            case TweenKind.MaterialAlpha:
                {
                    var material = (Material)Subject!;
                    material.Color = material.Color.WithAlpha(Lerp(From.X, To.X, t));
                    break;
                }
            case TweenKind.LabelAlpha:
                ((TextLabel)Subject!).Alpha = Lerp(From.X, To.X, t);
                break;
            case TweenKind.GroupAlpha:
                ((CanvasGroup)Subject!).Alpha = Lerp(From.X, To.X, t);
                break;
        }
    }

    // Written so that t = 0 and t = 1 give the end values exactly.
    private static float Lerp(float from, float to, float t) => t >= 1f ? to : from * (1f - t) + to * t;

    private Vector4 Lerp4(float t) => t >= 1f ? To : From * (1f - t) + To * t;

    private Vector3 Lerp3(float t)
    {
        var v = Lerp4(t);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static float AxisValue(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, Axis axis, float value)
    {
        switch (axis)
        {
            case Axis.X: v.X = value; break;
            case Axis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    private static bool IsGone(object? o) => o switch
    {
        SceneObject sceneObject => sceneObject.IsDestroyed,
        Component component => component.IsDestroyed,
        Transform transform => transform.Owner.IsDestroyed,
        _ => false,
    };
}

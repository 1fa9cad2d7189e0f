namespace Headcount.Autoplay;

/// <summary>
/// Turns the planner's lanes into what a person's finger does with them: each lane is acted on
/// <see cref="HandModel.ReactionSeconds"/> late, and a wandering error is added to it. The error
/// is a mean-reverting random walk (it drifts away and is drawn back) with the model's spread and
/// time scale, driven by its own seeded generator, so the same seed plays the same hand.
/// </summary>
public sealed class HumanHand
{
    private const int MaxDelayFrames = 240;

    private readonly HandModel model;
    private readonly float[] planned = new float[MaxDelayFrames];
    private ulong state;
    private int written;
    private float error;

    public HumanHand(HandModel model, int seed)
    {
        this.model = model;
        // Never zero: the generator below would stay at zero.
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        error = model.LaneError * Gaussian();
    }

    /// <summary>Where the finger aims this frame, given where the planner wants the leader now.</summary>
    public float Aim(float plannedLane, float frameTime)
    {
        var delay = Math.Clamp((int)MathF.Round(model.ReactionSeconds / MathF.Max(frameTime, 1e-4f)), 0, MaxDelayFrames - 1);
        planned[written % MaxDelayFrames] = plannedLane;
        var late = written >= delay ? planned[(written - delay) % MaxDelayFrames] : planned[0];
        written++;

        // Ornstein-Uhlenbeck step: the spread stays at LaneError whatever the frame time.
        var pull = MathF.Min(1f, frameTime / MathF.Max(model.WanderSeconds, 1e-3f));
        error += -error * pull + model.LaneError * MathF.Sqrt(2f * pull) * Gaussian();
        return late + error;
    }

    private float Gaussian()
    {
        // Box-Muller on two uniform numbers in (0, 1].
        var u = 1.0 - Next();
        var v = Next();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private double Next()
    {
        // xorshift64*: small, fast and enough for a wandering finger.
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 0x2545F4914F6CDD1DUL) >> 11) * (1.0 / (1UL << 53));
    }
}

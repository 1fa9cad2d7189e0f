namespace Headcount.Autoplay;

/// <summary>
/// How a person's hand differs from the planner it follows: it acts on each decision
/// <see cref="ReactionSeconds"/> late, and its lane wanders around the aim by a slowly changing
/// error whose spread (standard deviation) is <see cref="LaneError"/> road units and which
/// changes its mind about every <see cref="WanderSeconds"/>.
/// </summary>
public readonly record struct HandModel(float ReactionSeconds, float LaneError, float WanderSeconds)
{
    /// <summary>A practised player: a fifth of a second late, a finger that strays about 0.3 units.</summary>
    public static readonly HandModel Skilled = new(0.2f, 0.3f, 1.5f);

    /// <summary>Someone playing on the bus: about a third of a second late, straying about 0.5 units.</summary>
    public static readonly HandModel Casual = new(0.3f, 0.5f, 1.5f);
}

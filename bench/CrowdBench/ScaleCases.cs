namespace CrowdBench;

// Scale: beside RunningCase, a frame must cost the same whatever the length of the road and
// however many members the troop counts beyond the ones it shows.

/// <summary>
/// A troop of 100, as many as the cap shows: beside <see cref="RunningCase"/>'s troop of 5,000 at
/// the same cap it shows that the members beyond the visible ones cost nothing per frame.
/// </summary>
public sealed class HundredRunningCase() : RunningTroopCase("running-100", "troop of 100 (100 visible agents) running and steering", CrowdLevel.Cap, 0);

/// <summary>
/// <see cref="RunningCase"/>'s troop with a road of 8, 40 or 200 parts ahead, built as a level
/// builds it. Nothing on a part runs per frame or meets the troop, so the three cost the same.
/// </summary>
public sealed class Road8Case() : RunningTroopCase("road-8", "troop of 5,000 with a road of 8 parts ahead", 5000, 8);

/// <inheritdoc cref="Road8Case"/>
public sealed class Road40Case() : RunningTroopCase("road-40", "troop of 5,000 with a road of 40 parts ahead", 5000, 40);

/// <inheritdoc cref="Road8Case"/>
public sealed class Road200Case() : RunningTroopCase("road-200", "troop of 5,000 with a road of 200 parts ahead", 5000, 200);

namespace CrowdBench;

/// <summary>
/// A troop of a level in play: its visible agents (at most the cap of 100) running and following
/// in formation, the leader steered by a finger that sweeps across the screen, the camera
/// following, and a road of <c>roadParts</c> parts laid out far ahead. One iteration is a frame
/// at 60 Hz (with its fixed steps).
/// </summary>
public abstract class RunningTroopCase(string name, string description, int startSize, int roadParts) : IBenchCase
{
    private readonly SweepingFinger finger = new();
    private CrowdLevel level = null!;

    public string Name => name;
    public string Description => description;
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 2000;
    public int MeasuredIterations => 20000;

    public void Setup() => level = new CrowdLevel(startSize, finger, roadParts);

    public void Iterate() => level.Frame();

    public string Summary() => level.Describe();
}

/// <summary>A count of 5,000 with its 100 visible agents.</summary>
public sealed class RunningCase() : RunningTroopCase("running", "troop of 5,000 (100 visible agents) running and steering", 5000, 0);

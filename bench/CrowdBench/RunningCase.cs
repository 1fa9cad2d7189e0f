namespace CrowdBench;

/// <summary>
/// The troop of a level in play: a count of 5,000 with its 100 visible agents running and
/// following in formation, the leader steered by a finger that sweeps across the screen, the
/// camera following. One iteration is a frame at 60 Hz (with its fixed steps).
/// </summary>
public sealed class RunningCase : IBenchCase
{
    private readonly SweepingFinger finger = new();
    private CrowdLevel level = null!;

    public string Name => "running";
    public string Description => "troop of 5,000 (100 visible agents) running and steering";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 2000;
    public int MeasuredIterations => 20000;

    public void Setup() => level = new CrowdLevel(5000, finger);

    public void Iterate() => level.Frame();

    public string Summary() => level.Describe();
}

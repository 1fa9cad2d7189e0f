namespace CrowdBench;

/// <summary>
/// The running troop taking hits and passing gates: every frame a trap or wall kills one agent
/// (now and then the leader), refilled from the hidden count; every second an adding gate (+70)
/// and, half a second later, a subtracting one (−10, from the front) re-form the troop and show
/// their gain texts. The count stays near 5,000, so every count shown was shown in the warm-up.
/// One iteration is a frame at 60 Hz with its share of deaths and gates.
/// </summary>
public sealed class ChurnCase : IBenchCase
{
    private const int GateEvery = 60;

    private readonly SweepingFinger finger = new();
    private readonly Random random = new(20261222);
    private CrowdLevel level = null!;
    private int frame;
    private int gates;

    public string Name => "churn";
    public string Description => "the running troop losing an agent every frame and passing two gates a second";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 4000;
    public int MeasuredIterations => 20000;

    public void Setup() => level = new CrowdLevel(5000, finger);

    public void Iterate()
    {
        var troop = level.Troop;
        var agents = troop.Agents;
        troop.RemoveAgent(agents[random.Next(agents.Count)], false, true);
        var phase = frame++ % GateEvery;
        if (phase == 0)
        {
            troop.PushAgents(70, true);
            gates++;
        }
        else if (phase == GateEvery / 2)
        {
            troop.DequeueAgents(10);
            gates++;
        }
        level.Frame();
    }

    public string Summary() => level.Describe() + $", {gates:N0} gates";
}

namespace EngineBench;

/// <summary>Every case the harness knows, in the order "all" runs them.</summary>
public static class BenchCases
{
    public static IBenchCase[] All() =>
    [
        new PhysicsStepCase(),
        new CrowdedPhysicsCase(),
        new TweenFrameCase(),
        new CoreFrameCase(),
    ];
}

using Platform;

namespace DrawBench;

/// <summary>
/// The scene's sparks for the paths that draw without the engine's objects: the engine's own
/// particle effect (as <see cref="BenchScene.MakeSparks"/> makes it for the engine path too) in a
/// runtime of its own, stepped by the same frames, so that every path draws the same particles.
/// Only the simulation is shared; how the particles are drawn is each path's own.
/// </summary>
internal sealed class BenchSparks
{
    private readonly Runtime runtime;
    private readonly ParticleEffect? effect;

    public BenchSparks(BenchScene scene)
    {
        runtime = new Runtime();
        Runtime.Current = runtime;
        effect = scene.MakeSparks();
    }

    public ReadOnlySpan<Particle> Particles => effect is null ? ReadOnlySpan<Particle>.Empty : effect.Particles;

    /// <summary>Advances the sparks by one frame.</summary>
    public void Step()
    {
        Runtime.Current = runtime;
        runtime.RunFrame(BenchScene.FrameSeconds);
    }
}

namespace Headcount.Sound;

/// <summary>
/// The crowd as it is heard: its footsteps as three looping layers blended by how many figures
/// are running (a few feet alone, a patter for tens, a rumble for a hundred and more), louder as
/// the troop grows; and the marks it swells past as it grows (10, 25, 50, 100, ...), each once a
/// level. Volumes move smoothly from frame to frame, so a gate's sudden change is heard as a
/// surge, not a step.
/// </summary>
public sealed class CrowdSound
{
    /// <summary>The troop that sounds as full as the crowd gets; more only adds to the rumble's share.</summary>
    public const int FullCrowd = 128;

    public const int Layers = 3;

    /// <summary>How fast (per second, of full volume) the layers follow the count.</summary>
    private const float Follow = 2.5f;

    private static readonly int[] Marks = [10, 25, 50, 100, 200, 400, 800];

    private readonly float[] volumes = new float[Layers];
    private int nextMark;

    /// <summary>A layer's volume now, 0 (a few feet) to 2 (the rumble).</summary>
    public float Steps(int layer) => volumes[layer];

    /// <summary>What the layers aim at for <paramref name="running"/> figures: the few, the patter and the rumble, crossing over as the count doubles.</summary>
    public static float Target(int layer, int running)
    {
        if (running <= 0) return 0f;
        var x = Math.Clamp(MathF.Log2(running) / MathF.Log2(FullCrowd), 0f, 1f);
        var loudness = 0.3f + 0.7f * x;
        var share = layer switch
        {
            0 => MathF.Max(0f, 1f - 2f * x),
            1 => MathF.Max(0f, 1f - MathF.Abs(x - 0.5f) * 2f),
            _ => MathF.Max(0f, 2f * x - 1f),
        };
        return loudness * share;
    }

    /// <summary>Moves the layers on by <paramref name="seconds"/> towards the sound of <paramref name="running"/> figures.</summary>
    public void Run(int running, float seconds)
    {
        var step = Follow * seconds;
        for (var i = 0; i < Layers; i++)
        {
            var target = Target(i, running);
            volumes[i] = volumes[i] < target ? MathF.Min(target, volumes[i] + step) : MathF.Max(target, volumes[i] - step);
        }
    }

    /// <summary>A new level with a troop of <paramref name="size"/>: the marks it starts above are not swelled past.</summary>
    public void Restart(int size)
    {
        nextMark = 0;
        while (nextMark < Marks.Length && size >= Marks[nextMark]) nextMark++;
    }

    /// <summary>The troop is <paramref name="size"/> now: the highest mark it has just grown past (its place among the marks), or -1.</summary>
    public int Grown(int size)
    {
        var passed = -1;
        while (nextMark < Marks.Length && size >= Marks[nextMark]) passed = nextMark++;
        return passed;
    }
}

using Platform;

namespace Velmora;

/// <summary>
/// Steps every registered colour and alpha transition once per frame and drops each one as soon as
/// it has finished. One shared list instead of a timer per object keeps fades cheap; a scene holds
/// exactly one driver, since every driver steps the shared list.
/// </summary>
public partial class ColorManager : Component
{
    public static ColorManager? Instance;

    // Outlives a scene until the next scene's driver replaces it.
    private static List<ITransition>? transitions;

    /// <summary>Registers a run through <paramref name="gradient"/> on one material of <paramref name="rend"/>.</summary>
    public static void DoColorTransition(MeshRenderer rend, int materialIndex, Gradient gradient, float time) =>
        Transitions.Add(new ColorTransition(rend, materialIndex, gradient, time));

    /// <summary>Registers a fade of one material's alpha from its present value to <paramref name="to"/>.</summary>
    public static void DoAlphaTransition(MeshRenderer rend, int materialIndex, float to, float time) =>
        Transitions.Add(new AlphaTransition(rend, materialIndex, to, time));

    /// <summary>A gradient with exactly two colour keys and full alpha throughout.</summary>
    public static Gradient CreateGradient(Color firstColor, Color lastColor) =>
        new(
            [new GradientColorKey(firstColor, 0f), new GradientColorKey(lastColor, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>Transitions still running; for tests and diagnostics.</summary>
    internal static int RunningCount => transitions?.Count ?? 0;

    // A fade asked for before any driver exists does not fail on a missing list; like every
    // transition left from an earlier scene, it is dropped when the next driver starts a fresh list.
    private static List<ITransition> Transitions => transitions ??= new List<ITransition>();

    protected override void OnCreate()
    {
        if (Instance.IsAlive()) return;
        Instance = this;
        transitions = new List<ITransition>();
    }

    protected override void OnFrame()
    {
        if (transitions == null)
        {
            transitions = new List<ITransition>();
            return;
        }
        // Walked by index with the count read each step, so finished entries are removed in place
        // and nothing is copied.
        var i = 0;
        while (i < transitions.Count)
        {
            if (transitions[i].NextFrame()) i++;
            else transitions.RemoveAt(i);
        }
    }

    internal static void ResetStatics()
    {
        Instance = null;
        transitions = null;
    }
}

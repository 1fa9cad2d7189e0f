using Platform;

namespace Velmora;

/// <summary>
/// Steps every registered colour and alpha transition once per frame and drops each one as soon as
/// it has finished. One shared list instead of a timer per object keeps fades cheap; a scene holds
/// exactly one driver, since every driver steps the shared list.
/// </summary>
public partial class ColorManager : Component
{
    /// <summary>The colour driver's game-wide state, one per runtime.</summary>
    private sealed class Shared
    {
        public ColorManager? Instance;

        // Outlives a scene until the next scene's driver replaces it.
        public List<ITransition>? Transitions;

        // Finished fades, used again by the next ones: a passed trap fades every material it
        // has, and that must not cost new objects during play.
        public readonly Stack<AlphaTransition> SpareFades = new(FadesMadeReady);
    }

    /// <summary>Fades made ready when the driver starts: more than the traps of a level run at once.</summary>
    private const int FadesMadeReady = 64;

    public static ColorManager? Instance
    {
#pragma warning disable RS0030 // ColorManager's static names (Instance, the running fades) are adapters over the current runtime.
        get => Runtime.Current.Local<Shared>().Instance;
#pragma warning restore RS0030
#pragma warning disable RS0030 // ColorManager's static names (Instance, the running fades) are adapters over the current runtime.
        set => Runtime.Current.Local<Shared>().Instance = value;
#pragma warning restore RS0030
    }

    /// <summary>Registers a run through <paramref name="gradient"/> on one material of <paramref name="rend"/>.</summary>
    public static void DoColorTransition(MeshRenderer rend, int materialIndex, Gradient gradient, float time) =>
        Transitions.Add(new ColorTransition(rend, materialIndex, gradient, time));

    /// <summary>Registers a fade of one material's alpha from its present value to <paramref name="to"/>.</summary>
    public static void DoAlphaTransition(MeshRenderer rend, int materialIndex, float to, float time)
    {
#pragma warning disable RS0030 // ColorManager's static names (Instance, the running fades) are adapters over the current runtime.
        var spare = Runtime.Current.Local<Shared>().SpareFades;
#pragma warning restore RS0030
        AlphaTransition fade;
        if (spare.TryPop(out var reused))
        {
            fade = reused;
            fade.Restart(rend, materialIndex, to, time);
        }
        else
        {
            fade = new AlphaTransition(rend, materialIndex, to, time);
        }
        Transitions.Add(fade);
    }

    /// <summary>A gradient with exactly two colour keys and full alpha throughout.</summary>
    public static Gradient CreateGradient(Color firstColor, Color lastColor) =>
        new(
            [new GradientColorKey(firstColor, 0f), new GradientColorKey(lastColor, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>Transitions still running; for tests and diagnostics.</summary>
#pragma warning disable RS0030 // ColorManager's static names (Instance, the running fades) are adapters over the current runtime.
    internal static int RunningCount => Runtime.Current.Local<Shared>().Transitions?.Count ?? 0;
#pragma warning restore RS0030

    // A fade asked for before any driver exists does not fail on a missing list; like every
    // transition left from an earlier scene, it is dropped when the next driver starts a fresh list.
#pragma warning disable RS0030 // ColorManager's static names (Instance, the running fades) are adapters over the current runtime.
    private static List<ITransition> Transitions => Runtime.Current.Local<Shared>().Transitions ??= new List<ITransition>();
#pragma warning restore RS0030

    protected override void OnCreate()
    {
        var shared = Runtime.Local<Shared>();
        if (shared.Instance.IsAlive()) return;
        shared.Instance = this;
        shared.Transitions = new List<ITransition>(FadesMadeReady);
        // Made once per runtime, with a material of no renderer: each is set up afresh when used.
        while (shared.SpareFades.Count < FadesMadeReady) shared.SpareFades.Push(new AlphaTransition());
    }

    protected override void OnFrame()
    {
        var shared = Runtime.Local<Shared>();
        var transitions = shared.Transitions;
        if (transitions == null)
        {
            shared.Transitions = new List<ITransition>();
            return;
        }
        // Walked by index with the count read each step, so finished entries are removed in place
        // and nothing is copied.
        var i = 0;
        while (i < transitions.Count)
        {
            var transition = transitions[i];
            if (transition.NextFrame())
            {
                i++;
                continue;
            }
            transitions.RemoveAt(i);
            if (transition is AlphaTransition fade) shared.SpareFades.Push(fade);
        }
    }
}

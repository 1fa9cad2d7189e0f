using Platform;
using Velmora;

/// <summary>A passed trap fades every material of its meshes to partial opacity.</summary>
internal static class TrapFade
{
    public const float Alpha = 0.6f;
    public const float Time = 0.1f;

    /// <summary>A list to gather a trap's renderers in, one per runtime, so a fade allocates nothing.</summary>
    private sealed class Scratch
    {
        public readonly List<MeshRenderer> Renderers = new(32);
    }

    /// <summary>Makes the runtime's list before play, where the first fade would otherwise make it.</summary>
    public static void Prepare(Runtime runtime) => runtime.Local<Scratch>();

    /// <summary>Fades the renderers of the trap's object and its active descendants.</summary>
    public static void FadeOut(Component trap)
    {
        var renderers = trap.Runtime.Local<Scratch>().Renderers;
        renderers.Clear();
        trap.Owner.GetComponentsInChildren(renderers);
        for (var r = 0; r < renderers.Count; r++)
        {
            var materialCount = RendererMaterials.Count(renderers[r]);
            for (var m = 0; m < materialCount; m++) ColorManager.DoAlphaTransition(renderers[r], m, Alpha, Time);
        }
        renderers.Clear();
    }
}

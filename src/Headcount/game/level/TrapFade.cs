using Platform;
using Velmora;

/// <summary>A passed trap fades every material of its meshes to partial opacity.</summary>
internal static class TrapFade
{
    public const float Alpha = 0.6f;
    public const float Time = 0.1f;

    private static readonly List<MeshRenderer> renderers = new();

    /// <summary>Fades the renderers of the trap's object and its active descendants.</summary>
    public static void FadeOut(Component trap)
    {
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

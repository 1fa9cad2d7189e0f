namespace Platform;

/// <summary>How faded an element is by the canvas groups above it.</summary>
public static class UIAlpha
{
    /// <summary>The product of the alphas of every enabled canvas group on the element's object and its parents.</summary>
    public static float EffectiveAlpha(Component element)
    {
        var alpha = 1f;
        for (var t = element.Transform; t != null; t = t.Parent) alpha *= GroupAlpha(t.Owner);
        return alpha;
    }

    /// <summary>The alpha the enabled canvas groups on this one object contribute.</summary>
    internal static float GroupAlpha(SceneObject node)
    {
        var alpha = 1f;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group && group.Enabled && !group.IsDestroyed) alpha *= group.Alpha;
        return alpha;
    }

    /// <summary>False when an enabled canvas group on this object blocks interaction.</summary>
    internal static bool GroupInteractable(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group && group.Enabled && !group.IsDestroyed && !group.Interactable) return false;
        return true;
    }
}

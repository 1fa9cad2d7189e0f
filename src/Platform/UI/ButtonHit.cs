using System.Numerics;

namespace Platform;

/// <summary>Keeps the last (topmost) clickable button under the point; in a paused frame only those that run while paused.</summary>
internal struct ButtonHit(Vector2 point, bool pausedOnly) : IUINodeVisitor
{
    public Button? Result;

    public void Node(SceneObject node, Rect rect, float alpha, bool interactable, float scale, Canvas canvas)
    {
        if (!interactable || !rect.Contains(point.X, point.Y)) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button button && button.Interactable && button.IsActiveAndEnabled && (button.RunsWhilePaused || !pausedOnly)) Result = button;
    }
}

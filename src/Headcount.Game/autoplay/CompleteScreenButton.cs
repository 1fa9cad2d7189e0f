using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>Where a player who means to press the complete screen's button puts the finger.</summary>
internal static class CompleteScreenButton
{
    /// <summary>
    /// The middle of <paramref name="screen"/>'s button as it is drawn; false while there is no
    /// button, or it cannot be pressed yet (still fading in, or not yet active).
    /// </summary>
    public static bool TryFindCentre(UICompleteScreen screen, out Vector2 centre)
    {
        centre = default;
        var button = screen.Owner.GetComponentInChildren<Button>();
        var rect = button?.Owner.GetComponent<UIRect>();
        if (button == null || rect == null || !button.Interactable || !button.IsActiveAndEnabled) return false;
        var box = rect.GetScreenRect();
        centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        return true;
    }
}

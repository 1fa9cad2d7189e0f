namespace Platform;

/// <summary>
/// Runs <see cref="OnClick"/> when the pointer is pressed and released inside its element's
/// rectangle while it is the topmost clickable button there. The interface system checks the
/// pointer once per frame, just before the per-frame calls.
/// </summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }

    /// <summary>A non-interactable button ignores the pointer (and does not stop it reaching buttons below).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on this button and the release, for a pressed look.</summary>
    public bool IsPressed { get; internal set; }
}

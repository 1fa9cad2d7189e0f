namespace Platform;

/// <summary>The runtime's UI, one of its services: its canvases, labels and buttons.</summary>
public static class UIRuntime
{
    extension(Runtime runtime)
    {
        internal UISystem UI => runtime.Services.Get<UISystem>();

        /// <summary>The topmost clickable button under a screen point, or null: a press there is the button's.</summary>
        public Button? ButtonAt(System.Numerics.Vector2 screenPoint) => runtime.UI.HitTest(screenPoint);
    }
}

namespace Platform;

/// <summary>The runtime's UI, one of its services: its canvases, labels and buttons.</summary>
public static class UIRuntime
{
    extension(Runtime runtime)
    {
        internal UISystem UI => runtime.Services.Get<UISystem>();
    }
}

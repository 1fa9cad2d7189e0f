using Headcount.Looks;
using Platform;

namespace Headcount.Scenes;

/// <summary>
/// The interface every scene with screens carries: an active "UI" object whose child "Canvas"
/// holds the screen canvas that the game manager looks up by name, with the hand cursor on it.
/// </summary>
public static class SceneInterface
{
    public static Canvas Build()
    {
        var ui = new SceneObject("UI");
        var canvasObject = ui.CreateChild("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        ScreenTemplates.AddMouseCursor(canvasObject);
        return canvas;
    }
}

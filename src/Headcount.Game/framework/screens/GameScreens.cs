using Platform;

namespace Velmora;

/// <summary>
/// Beside the game manager, the screens of the game: it copies each screen's template onto the
/// loaded scene's interface canvas (the loading screen, the "TAP TO PLAY" prompt, the level's
/// name, the complete and pause screens) or the confetti under its main camera. A game manager
/// made on the fly has no templates and a scene may lack its canvas: the screen is then left out
/// with a warning, so that the level flow itself goes on.
/// </summary>
public sealed class GameScreens : GameManagerPart
{
    private const string StartPrompt = "TAP TO PLAY";

    /// <summary>Copied for the loading screen; the <see cref="UILoadingScreen"/> is added to each copy.</summary>
    internal SceneObject? uiLoadingScreenTemplate;

    /// <summary>Carries a <see cref="UICompleteScreen"/> with its labels, stars and button.</summary>
    internal SceneObject? uiCompleteScreenTemplate;

    /// <summary>A text label on its root.</summary>
    internal SceneObject? uiLevelTextTemplate;

    /// <summary>A text label, a <see cref="UIStartText"/> and a rectangle on its root.</summary>
    internal SceneObject? uiStartTextTemplate;

    /// <summary>Carries a <see cref="UIPauseScreen"/> with its buttons.</summary>
    internal SceneObject? uiPauseScreenTemplate;

    internal SceneObject? confettiShowerTemplate;
    internal SceneObject? confettiBlastTemplate;

    private UIStartText? uiStartText;

    /// <summary>
    /// The interface canvas of the loaded scene: the canvas on the child "Canvas" of the active
    /// object "UI". Looked up on every use because every scene brings its own. Null when the scene has none.
    /// </summary>
    public Canvas? UICanvas
    {
        get
        {
            var ui = Runtime.Find("UI");
            if (ui == null) return null;
            var children = ui.Transform;
            for (var i = 0; i < children.ChildCount; i++)
            {
                var child = children.GetChild(i).Owner;
                if (child.Name == "Canvas") return child.GetComponent<Canvas>();
            }
            return null;
        }
    }

    /// <summary>The "TAP TO PLAY" prompt on screen now, null when it has gone or hidden.</summary>
    internal UIStartText? StartPromptShown => uiStartText.IsAlive() && uiStartText!.Owner.ActiveInHierarchy ? uiStartText : null;

    /// <summary>Shows the complete (or failed) screen for the current level index; the running level tells its listeners.</summary>
    public void CreateUICompleteScreen(bool success)
    {
        var copy = CopyOntoCanvas(uiCompleteScreenTemplate, nameof(uiCompleteScreenTemplate));
        if (copy == null) return;
        PlaceOnTop(copy);
        var screen = copy.GetComponent<UICompleteScreen>();
        screen?.SetScreen(success, Game.ShownLevel);
        if (screen != null) RunningLevel.Of(Runtime).ShowCompleteScreen(screen);
    }

    /// <summary>
    /// The pause screen of the loaded scene, brought over everything else on its canvas: the one it
    /// already has, else a new copy. Null (with a warning) when there is no template or no canvas.
    /// </summary>
    internal UIPauseScreen? CreateUIPauseScreen()
    {
        var screen = UIPauseScreen.InScene(Runtime);
        if (screen == null)
        {
            var copy = CopyOntoCanvas(uiPauseScreenTemplate, nameof(uiPauseScreenTemplate));
            screen = copy?.GetComponent<UIPauseScreen>();
        }
        if (screen != null)
        {
            PlaceOnTop(screen.Owner);
            // A pause before the first tap: the prompt, last on the canvas, goes under the panel.
            if (StartPromptShown is { } prompt && prompt.Transform.Parent == screen.Transform.Parent && prompt.Transform.SiblingIndex > screen.Transform.SiblingIndex)
                prompt.Transform.SetSiblingIndex(screen.Transform.SiblingIndex);
        }
        return screen;
    }

    /// <summary>The loading screen: the one the scene already shows rather than another over it, else a new copy.</summary>
    internal UILoadingScreen? CreateLoadingScreen()
    {
        var showing = UILoadingScreen.Showing(Runtime);
        if (showing != null) return showing;
        var copy = CopyOntoCanvas(uiLoadingScreenTemplate, nameof(uiLoadingScreenTemplate));
        return copy?.AddComponent<UILoadingScreen>();
    }

    /// <summary>Puts the "TAP TO PLAY" prompt on the canvas and remembers it as the one to hide on the first tap.</summary>
    internal void CreateUIStartText() => CopyStartText();

    /// <summary>The prompt with its pivot at <paramref name="verticalAnchorPosition"/> of the canvas height (0 bottom, 1 top).</summary>
    internal void CreateUIStartText(float verticalAnchorPosition)
    {
        var rect = CopyStartText()?.GetComponent<UIRect>();
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMin with { Y = verticalAnchorPosition };
        rect.AnchorMax = rect.AnchorMax with { Y = verticalAnchorPosition };
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Hides the prompt the first tap takes away, when it is still there.</summary>
    internal void HideStartText()
    {
        if (uiStartText.IsAlive()) uiStartText!.Hide();
    }

    internal void CreateUILevelText()
    {
        var copy = CopyOntoCanvas(uiLevelTextTemplate, nameof(uiLevelTextTemplate));
        if (copy != null) SetLabel(copy, Game.LevelName + " " + Game.CurrentLevel);
    }

    internal void InstantiateConfettiShower()
    {
        Runtime.Log.Info("Instantiated confetti shower");
        CopyOntoMainCamera(confettiShowerTemplate, nameof(confettiShowerTemplate));
    }

    internal void InstantiateConfettiBlast()
    {
        Runtime.Log.Info("Instantiated confetti blast");
        CopyOntoMainCamera(confettiBlastTemplate, nameof(confettiBlastTemplate));
    }

    /// <summary>Last but one on its canvas: whatever was drawn on top of everything (a hand cursor, say) stays on top.</summary>
    private static void PlaceOnTop(SceneObject screen)
    {
        screen.Transform.SetAsLastSibling();
        screen.Transform.SetSiblingIndex(Math.Max(screen.Transform.Parent!.ChildCount - 2, 0));
    }

    private SceneObject? CopyStartText()
    {
        var copy = CopyOntoCanvas(uiStartTextTemplate, nameof(uiStartTextTemplate));
        if (copy == null) return null;
        SetLabel(copy, StartPrompt);
        uiStartText = copy.GetComponent<UIStartText>();
        return copy;
    }

    /// <summary>Copies a screen template as the canvas's last child, or says why it cannot.</summary>
    private SceneObject? CopyOntoCanvas(SceneObject? template, string templateName)
    {
        if (template == null)
        {
            Runtime.Log.Warning($"GameManager has no {templateName}: the screen is not shown.");
            return null;
        }
        var canvas = UICanvas;
        if (canvas == null)
        {
            Runtime.Log.Warning($"Scene '{Runtime.Scenes.Active.Name}' has no active \"UI\" object with a \"Canvas\" child: {templateName} is not shown.");
            return null;
        }
        return Runtime.Instantiate(template, canvas.Transform, false);
    }

    /// <summary>Copies an effect under the main camera, so that it stays in view as the camera moves.</summary>
    private void CopyOntoMainCamera(SceneObject? template, string templateName)
    {
        if (template == null)
        {
            Runtime.Log.Warning($"GameManager has no {templateName}: no confetti.");
            return;
        }
        var camera = Camera.Main;
        if (camera == null)
        {
            Runtime.Log.Warning($"Scene '{Runtime.Scenes.Active.Name}' has no main camera: {templateName} is not shown.");
            return;
        }
        Runtime.Instantiate(template, camera.Transform, false);
    }

    private static void SetLabel(SceneObject target, string text)
    {
        var label = target.GetComponent<TextLabel>();
        if (label != null) label.Text = text;
    }
}

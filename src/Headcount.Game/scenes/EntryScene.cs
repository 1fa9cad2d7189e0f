using System.Numerics;
using Headcount.Looks;
using Headcount.Sound;
using Platform;
using Velmora;

namespace Headcount.Scenes;

/// <summary>
/// Build index 0: the scene the game starts in. It holds the game manager, which survives every
/// later load, and a canvas for the first loading screen; the manager loads the first level itself.
/// </summary>
public sealed class EntryScene : SceneDefinition
{
    public override string Name => "Entry";

    public override void Build(object? prepared)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();

        SceneInterface.Build();

        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameManager>(g => g.levelName = "Level");
        manager.AddComponent<GameScreens>(g =>
        {
            g.uiLoadingScreenTemplate = ScreenTemplates.LoadingScreen();
            g.uiCompleteScreenTemplate = ScreenTemplates.CompleteScreen();
            g.uiLevelTextTemplate = ScreenTemplates.LevelText();
            g.uiStartTextTemplate = ScreenTemplates.StartText();
            g.uiPauseScreenTemplate = ScreenTemplates.PauseScreen();
            g.confettiShowerTemplate = ScreenTemplates.ConfettiShower();
            g.confettiBlastTemplate = ScreenTemplates.ConfettiBlast();
        });
        manager.AddComponent<PauseControl>();
        manager.AddComponent<GameSounds>();
    }
}

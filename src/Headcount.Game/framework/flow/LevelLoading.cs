using System.Collections;
using Platform;

namespace Velmora;

/// <summary>
/// Beside the game manager, the loading of level scenes: it counts the level scenes of the build,
/// starts the social SDK and, once it is ready, the level of the stored index; it loads a level's
/// scene across frames behind the loading screen and puts up the start prompt, and while a scene
/// loads it holds the game manager's taps and keys off (<see cref="Locked"/>).
/// </summary>
public sealed class LevelLoading : GameManagerPart
{
    /// <summary>The level scenes in the build (all scenes but the entry one), one count per runtime.</summary>
    private sealed class Shared
    {
        // Game-wide so that a later duplicate's count, taken from the same build, is the one everybody reads.
        public int LevelCount = 1;
    }

    private bool isLevelCountSet;
    private bool locked;
    private Routine? loading;

    /// <summary>True while a level scene loads.</summary>
    public bool Locked => locked;

    /// <summary>Number of level scenes in the build of <paramref name="runtime"/>.</summary>
    internal static int LevelCount(Runtime runtime) => runtime.Local<Shared>().LevelCount;

    /// <summary>
    /// The level scene (build index) that a level index plays: the levels cycle through the level
    /// scenes, so with 5 scenes level 6 plays scene 1 again. 0 when the build has no level scene.
    /// </summary>
    internal static int SceneForLevel(int level, int count)
    {
        if (count <= 0) return 0;
        var scene = level % count;
        if (scene == 0) scene = count;
        return Math.Clamp(scene, 1, count);
    }

    internal void SetLevelCount()
    {
        Runtime.Local<Shared>().LevelCount = Runtime.Scenes.SceneCount - 1;
        isLevelCountSet = true;
    }

    /// <summary>Reports activation to the social SDK, starting it first when it is not yet; the first level loads once it is ready.</summary>
    internal void StartSocialSdk()
    {
        var social = Runtime.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(OnSocialSdkReady);
    }

    private void OnSocialSdkReady()
    {
        Runtime.Social.ActivateApp();
        // A duplicate that destroyed itself must not start a second load.
        if (IsDestroyed) return;
        AdjustCurrentLevel();
    }

    /// <summary>Puts a level index below 1 right, and in the entry scene loads the level of the index.</summary>
    internal void AdjustCurrentLevel()
    {
        if (!isLevelCountSet) SetLevelCount();
        var counters = Game.Counters;
        var level = counters.CurrentLevel;
        if (level < 0 || (level == 0 && counters.HasCurrentLevel))
            Runtime.Log.Warning($"The stored level index \"{StoredCounters.CurrentLevelKey}\" is {level}; it counts from 1, so play starts at level 1.");
        if (level <= 0) counters.CurrentLevel = 1;
        if (Runtime.Scenes.Active.BuildIndex == 0) Game.LoadLevel(counters.CurrentLevel);
    }

    /// <summary>Starts loading the scene of <paramref name="level"/>; a newer request replaces one under way.</summary>
    internal void Load(int level)
    {
        // The older routine would otherwise poll a load that never finishes.
        loading?.Stop();
        loading = StartRoutine(LoadLevelAsynchronously(level));
    }

    private IEnumerator LoadLevelAsynchronously(int level)
    {
        var screens = Game.Screens;
        RunningLevel.Of(Runtime).State = GameManager.GameState.NOT_STARTED;
        locked = true;
        var loadingScreen = screens.CreateLoadingScreen();

        var scene = Game.InPractice ? Game.PracticeScene : SceneForLevel(level, LevelCount(Runtime));
        if (scene == 0)
        {
            // Nothing to load: stay where we are rather than fail, and say why.
            Runtime.Log.Error($"Cannot load level {level}: the build has no level scene (only the entry scene).");
            if (loadingScreen.IsAlive()) loadingScreen!.Hide();
            locked = false;
            loading = null;
            yield break;
        }

        var load = Runtime.Scenes.LoadAsync(scene);
        while (!load.IsDone) yield return null;

        if (loadingScreen.IsAlive()) loadingScreen!.Hide();
        screens.CreateUIStartText();
        locked = false;
        loading = null;
    }
}

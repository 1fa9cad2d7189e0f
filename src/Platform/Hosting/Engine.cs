/*
 * Forwards static reads and calls to the runtime that is current at the moment of use, keeping no
 * state of its own. HostLoop.RunFrame makes its runtime current before the rest of a frame, so
 * game code run in that frame reaches that host's objects. A reference kept from here, such as the
 * physics world, still belongs to the runtime it was read from after a swap.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// The game's way into the engine: a thin facade over <see cref="Runtime.Current"/>, so that
/// game code reads like ordinary calls while tests swap the whole runtime between cases.
/// </summary>
public static class Engine
{
    public static Runtime Runtime => Runtime.Current;
    public static Clock Time => Runtime.Current.Time;
    /// <summary>
    /// Presses last one frame, because InputStep clears them before the source fills the next; held
    /// keys stay until something changes them.
    /// </summary>
    public static InputState Input => Runtime.Current.Input;
    public static EngineLog Log => Runtime.Current.Log;
    public static SceneManager Scenes => Runtime.Current.Scenes;
    public static PhysicsWorld Physics => Runtime.Current.Physics;
    public static TweenRunner Tweens => Runtime.Current.Tweens;
    public static RenderWorld Render => Runtime.Current.Render;
    /// <summary>
    /// HostLoop runs the interface pass after the scene is drawn, then hands this object to the
    /// backend.
    /// </summary>
    public static GuiFrame Gui => Runtime.Current.Gui;
    public static IPreferenceStore Preferences => Runtime.Current.Preferences;
    public static IAnalytics Analytics => Runtime.Current.Analytics;
    public static IHaptics Haptics => Runtime.Current.Haptics;
    public static ISocialSdk Social => Runtime.Current.Social;
    public static IScreenshotService Screenshots => Runtime.Current.Screenshots;
    public static IAudio Audio => Runtime.Current.Audio;

    public static SceneObject Instantiate(SceneObject original) => Runtime.Current.Instantiate(original);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, position, rotation, parent);

    public static SceneObject Instantiate(SceneObject original, Transform parent, bool worldPositionStays) =>
        Runtime.Current.Instantiate(original, parent, worldPositionStays);

    public static void Destroy(SceneObject target) => Runtime.Current.Destroy(target);
    public static void Destroy(Component target) => Runtime.Current.Destroy(target);
    public static void DestroyImmediate(SceneObject target) => Runtime.Current.DestroyImmediate(target);
    public static void KeepOnLoad(SceneObject target) => Runtime.Current.KeepOnLoad(target);
    public static SceneObject? Find(string name) => Runtime.Current.Find(name);
    /// <summary>
    /// The constraint is class, not Component, so T may also be an interface.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Runtime.Current.FindFirst<T>(includeInactive);
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class => Runtime.Current.FindAll(results, includeInactive);
}
